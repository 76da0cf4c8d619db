using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>The sky's colours and the sun's light at one hour; hours between two keys blend them.</summary>
public readonly record struct SkyKey(float Hour, Color Top, Color Horizon, Color Ambient, Color Sun, float SunIntensity);
