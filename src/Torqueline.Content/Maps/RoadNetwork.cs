using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps;

/// <summary>Hands a map scene's road graph to whatever drives on it (the traffic).</summary>
public sealed class RoadNetwork : Component
{
    public RoadGraph? Graph { get; set; }

    public MapLayout? Layout { get; set; }
}
