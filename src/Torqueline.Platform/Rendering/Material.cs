using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// How a surface shades: a shader name and named properties. The names are the ones the game
/// sets ("_Color", "_Glossiness", "_Metallic", "_OverlayMainTex", "_OverlayColor", "_Intensity",
/// ...); the renderer reads the ones it understands and ignores the rest.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name, string shader = Shaders.Standard)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with its own properties, for per-object variations.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    /// <summary>
    /// Draw order bucket; 3000 and above is drawn after opaque surfaces, blended. Opaque surfaces
    /// draw by bucket, then near to far: a broad surface most things stand on (ground, roads) can
    /// take a later bucket (2400s) so that only the pixels of it left in sight are shaded.
    /// </summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => RenderQueue >= 3000 || Shader == Shaders.Transparent;

    /// <summary>Bumped on every property change, so derived GPU data (a composited vinyl) is rebuilt only when needed.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IEnumerable<string> FloatNames => _floats.Keys;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color c) => _colors.TryGetValue(name, out c);

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"{Name} ({Shader})";
}
