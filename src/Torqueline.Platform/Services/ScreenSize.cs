namespace Torqueline.Platform.Services;

/// <summary>A resolution in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public override string ToString() => $"{Width}×{Height}";
}
