namespace Torqueline.Game.Freeroam;

/// <summary>The order of the driving views and of the cinematic points, apart from any camera.</summary>
public static class CameraRules
{
    public const string Chase = "TPS";
    public const string Hood = "Hood";
    public const string Inside = "Inside";
    public const string Cinematic = "Cinematic";

    /// <summary>The camera button's next position in its cycle: chase (0) and hood (1) in turn.</summary>
    public static int NextViewNumber(int current) => current + 1 >= 2 ? 0 : current + 1;

    /// <summary>The first cinematic point of n: any but the last, from a draw in 0..n−2.</summary>
    public static int FirstCinematicPoint(int n, Random random) => n < 2 ? 0 : random.Next(0, n - 1);

    /// <summary>The next point from a step s in 1..4 and the step before it; the last point (n−1) is never reached.</summary>
    public static int NextCinematicPoint(int step, int previous, int n) => n < 2 ? 0 : (step + previous) % (n - 1);
}
