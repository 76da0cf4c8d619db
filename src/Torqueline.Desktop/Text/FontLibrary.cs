using FontStashSharp;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Text;

/// <summary>
/// The game's two font systems, regular and bold: the Latin face first, the Chinese face behind
/// it for every glyph the Latin one lacks. Loaded once per run and shared by every text drawer.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FolderName = "Fonts";

    private FontLibrary(FontSystem regular, FontSystem bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontSystem Regular { get; }

    public FontSystem Bold { get; }

    public DynamicSpriteFont Get(float size, bool bold = false) =>
        (bold ? Bold : Regular).GetFont(Math.Clamp(size, 4f, 400f));

    /// <summary>Loads the fonts from the Fonts folder next to the executable (or <paramref name="folder"/>).</summary>
    public static FontLibrary Load(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, FolderName);
        var regular = Build(folder, "NotoSans-Regular.latin.ttf", "NotoSansCJKsc-Regular.subset.ttf");
        var bold = Build(folder, "NotoSans-Bold.latin.ttf", "NotoSansCJKsc-Bold.subset.ttf");
        return new FontLibrary(regular, bold);
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private static FontSystem Build(string folder, params string[] files)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Room for a screen of Chinese captions at several sizes without re-packing.
            TextureWidth = 2048,
            TextureHeight = 2048,
        });
        foreach (var file in files)
        {
            var path = Path.Combine(folder, file);
            try
            {
                system.AddFont(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Once($"font:{path}", LogLevel.Error, $"Font '{path}' could not be read: {e.Message}");
            }
        }
        return system;
    }
}
