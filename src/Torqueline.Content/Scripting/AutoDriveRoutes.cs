using System.Numerics;

namespace Torqueline.Content.Scripting;

/// <summary>
/// Where a script's computer driver takes the player's car: whatever is running (an event's
/// course, a race's lap) offers its line here; the first to offer one wins, and with none on offer
/// the driver follows the road ahead.
/// </summary>
public static class AutoDriveRoutes
{
    private static readonly List<Func<IReadOnlyList<Vector3>?>> Providers = new();

    public static void Add(Func<IReadOnlyList<Vector3>?> provider)
    {
        if (!Providers.Contains(provider)) Providers.Add(provider);
    }

    public static void Remove(Func<IReadOnlyList<Vector3>?> provider) => Providers.Remove(provider);

    /// <summary>The line on offer now, or null when nothing offers one.</summary>
    public static IReadOnlyList<Vector3>? Offered()
    {
        foreach (var p in Providers)
        {
            var line = p();
            if (line is { Count: >= 2 }) return line;
        }
        return null;
    }
}
