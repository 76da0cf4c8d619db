namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// Whether the next map scene is driven by the computer on a fixed tour of its spots (the command
/// line asks for it, so a measured drive is the same every run), and which leg is being driven.
/// </summary>
public static class MapTour
{
    public static bool Requested { get; set; }

    /// <summary>The spot whose leg the tour is on now; empty while no tour runs.</summary>
    public static string CurrentLeg { get; set; } = "";
}
