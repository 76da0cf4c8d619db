namespace Torqueline.Content.Maps;

/// <summary>
/// Which named spot the next map scene starts at ("city", "port", "above" …): the command line
/// sets it to look at a part of a map; empty means the map's own start.
/// </summary>
public static class MapSpots
{
    public static string Requested { get; set; } = "";

    /// <summary>The requested spot of <paramref name="layout"/>, or its start when it has none by that name.</summary>
    public static MapSpot For(MapLayout layout)
    {
        foreach (var s in layout.Spots)
        {
            if (string.Equals(s.Name, Requested, StringComparison.OrdinalIgnoreCase)) return s;
        }
        return layout.Start;
    }
}
