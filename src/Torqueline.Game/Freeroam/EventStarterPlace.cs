using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// A place on a road where an event starter of the given kind and number stands, facing along the
/// road. The starters themselves are resources placed at these spots.
/// </summary>
public sealed class EventStarterPlace : Component
{
    public string eventType = "";
    public string eventNo = "";
}
