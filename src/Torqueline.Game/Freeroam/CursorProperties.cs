using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>An event's cursor on the map screen: the event it stands for and the name shown for it.</summary>
public sealed class CursorProperties : Component
{
    public EventProperties? eventProperties;
    public string cursorEventName = "";
}
