namespace Torqueline.Game.CarBuild;

/// <summary>How far a rim is stretched in height and depth to sit in a tire of a given size.</summary>
public static class RimSizes
{
    public static float For(string? tireSizeID) => tireSizeID switch
    {
        "010" => 1.21f,
        "020" => 1.17f,
        "030" => 1.09f,
        "040" => 1f,
        "050" => 0.9f,
        "060" => 0.8f,
        "070" => 0.75f,
        _ => 1f,
    };
}
