namespace Torqueline.Content.Maps.Roads;

/// <summary>What a stretch of road is: it sets its surface, markings and who drives on it.</summary>
public enum RoadKind
{
    Street,
    Highway,
    Dirt,
    Runway,
    Taxiway,

    /// <summary>A leap over a gap: joins the graph for courses and checks, has no surface and no traffic.</summary>
    Jump,
}
