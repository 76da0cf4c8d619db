using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Rendering;

/// <summary>Consecutive quads of a <see cref="QuadBatch"/> that share a texture and a blend: one draw call.</summary>
public readonly record struct QuadRun(Texture2D Texture, bool Additive, bool Fog, int FirstQuad, int QuadCount);
