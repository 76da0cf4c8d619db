using System.Numerics;

namespace Torqueline.Content.Maps.Roads;

/// <summary>A junction or an end of the road graph.</summary>
public sealed class RoadNode
{
    public RoadNode(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }

    public Vector3 Position { get; set; }

    /// <summary>The edges that meet here.</summary>
    public List<RoadEdge> Edges { get; } = new();
}
