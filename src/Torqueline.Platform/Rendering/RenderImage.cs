namespace Torqueline.Platform.Rendering;

/// <summary>An image a camera draws into (a frozen frame, a preview); the host owns the GPU side.</summary>
public sealed class RenderImage
{
    public RenderImage(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames in which the image was drawn; 0 until the first.</summary>
    public int RenderedFrames { get; set; }

    /// <summary>The host's GPU object; opaque to the game.</summary>
    public object? HostData { get; set; }
}
