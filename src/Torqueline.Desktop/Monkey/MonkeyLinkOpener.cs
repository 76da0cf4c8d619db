using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Monkey;

/// <summary>Stands in for the browser during a random-input run: a link pressed is counted, and nothing leaves the game.</summary>
public sealed class MonkeyLinkOpener(Action opened) : IExternalLinkOpener
{
    public bool TryOpen(string address)
    {
        opened();
        return true;
    }
}
