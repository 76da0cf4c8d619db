using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Game.Links;

/// <summary>
/// Opens one of the configured outside addresses in the system's browser. Where there is no
/// browser (or the address cannot be handed over) the player is shown the address to open by
/// hand instead, through the caller's message box.
/// </summary>
public static class ExternalLinks
{
    public const string ShowAddressPrefix = "请在浏览器中打开：";

    /// <summary>Opens the named link; true when a browser took it. Otherwise <paramref name="showMessage"/> gets the text to show.</summary>
    public static bool Open(GameRuntime runtime, string name, Action<string>? showMessage)
    {
        var address = runtime.Resources.Load<LinkTable>(LinkTable.ResourcePath)?.Address(name);
        if (address == null)
        {
            Log.Once("links.missing." + name, LogLevel.Warning, $"No address is configured for the link '{name}'");
            return false;
        }
        if (runtime.Services.Get<IExternalLinkOpener>()?.TryOpen(address) == true) return true;
        showMessage?.Invoke(ShowAddressPrefix + "\n" + address);
        return false;
    }
}
