using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps;

/// <summary>A map's daylight: sky, haze, ambient light and the sun.</summary>
public sealed record MapLook(Color SkyTop, Color SkyHorizon, Color Fog, Color Ambient, Vector3 SunDirection, Color Sun, float FogStart, float FogEnd);
