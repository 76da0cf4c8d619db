using Torqueline.Platform.Core;

namespace Torqueline.Game.AiCars;

public sealed partial class WaypointManager
{
    /// <summary>The waypoint objects of a route, in driving order.</summary>
    public sealed class WaypointNodes
    {
        /// <summary>The route these waypoints belong to; only an editor view sets it.</summary>
        public WaypointManager? track;

        /// <summary>Objects whose world positions are the waypoints; an empty slot is skipped.</summary>
        public SceneObject?[] waypoints = Array.Empty<SceneObject?>();
    }
}
