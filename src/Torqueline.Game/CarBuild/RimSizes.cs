namespace Torqueline.Game.CarBuild;

/// <summary>
/// The seven tire sizes, smallest rim first: the size selector's level of each, and how far a rim
/// is stretched in height and depth to sit in it.
/// </summary>
public static class RimSizes
{
    public const int Levels = 7;

    /// <summary>The level of the common size ("040"), which an unknown size id reads as.</summary>
    public const int MiddleLevel = 3;

    private static readonly string[] Ids = { "070", "060", "050", "040", "030", "020", "010" };
    private static readonly float[] Scales = { 0.75f, 0.8f, 0.9f, 1f, 1.09f, 1.17f, 1.21f };
    private static readonly int[] Inches = { 15, 16, 17, 18, 19, 20, 21 };

    public static float For(string? tireSizeID)
    {
        var i = Array.IndexOf(Ids, tireSizeID);
        return i < 0 ? 1f : Scales[i];
    }

    /// <summary>The size id at a selector level; a level outside the selector reads as the common size.</summary>
    public static string IdAt(int level) => level >= 0 && level < Levels ? Ids[level] : Ids[MiddleLevel];

    public static int LevelOf(string? tireSizeID)
    {
        var i = Array.IndexOf(Ids, tireSizeID);
        return i < 0 ? MiddleLevel : i;
    }

    /// <summary>The rim diameter the size gives, as the size selector names it.</summary>
    public static string Caption(string? tireSizeID) => Inches[LevelOf(tireSizeID)] + " 英寸";
}
