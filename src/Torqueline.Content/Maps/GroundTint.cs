using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps;

/// <summary>The colours a map's hills are tinted with.</summary>
public sealed record GroundTint(Color Grass, Color DryGrass, Color Rock, Color Sand);
