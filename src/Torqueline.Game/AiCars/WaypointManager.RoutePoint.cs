using System.Numerics;

namespace Torqueline.Game.AiCars;

public sealed partial class WaypointManager
{
    /// <summary>A sample of the route: where it is and which way it runs there.</summary>
    public readonly struct RoutePoint
    {
        public RoutePoint(Vector3 position, Vector3 direction)
        {
            this.position = position;
            this.direction = direction;
        }

        /// <summary>World position on the route, metres.</summary>
        public readonly Vector3 position;

        /// <summary>Unit heading of the route at <see cref="position"/>; zero where the route does not move.</summary>
        public readonly Vector3 direction;
    }
}
