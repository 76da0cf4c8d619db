namespace Torqueline.Platform.Rendering;

/// <summary>A stretch of a merged index buffer drawn in one call.</summary>
public readonly record struct IndexRun(int FirstIndex, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
