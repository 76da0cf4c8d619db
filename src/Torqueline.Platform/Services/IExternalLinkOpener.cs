namespace Torqueline.Platform.Services;

/// <summary>The operating system's way of opening a web address in the player's browser.</summary>
public interface IExternalLinkOpener
{
    /// <summary>Hands the address to the browser; false when there is none or the address is not a web or mail address.</summary>
    bool TryOpen(string address);
}
