using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Host;

/// <summary>Writes captured frames as PNG files.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the pixels as a PNG; a path that cannot be written is logged, never thrown.</summary>
    public static bool WritePng(GraphicsDevice device, Color[] pixels, int width, int height, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The window has no alpha to speak of; a PNG with holes in it would be misleading.
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var tex = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            tex.SetData(pixels);
            using var file = File.Create(path);
            tex.SaveAsPng(file, width, height);
            Log.Info($"Screenshot written to {path} ({width}x{height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
