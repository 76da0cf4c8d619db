using System.Numerics;

namespace Torqueline.Content.Maps.Terrain;

/// <summary>
/// The ground's height on a square grid, read between the grid points by the same two triangles
/// per cell that the ground mesh and its collider are made of, so what is drawn, what is driven
/// on and what is placed all agree.
/// </summary>
public sealed class HeightField
{
    public HeightField(float minX, float minZ, float cell, int cellsX, int cellsZ)
    {
        MinX = minX;
        MinZ = minZ;
        Cell = cell;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Heights = new float[(cellsX + 1) * (cellsZ + 1)];
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float Cell { get; }

    public int CellsX { get; }

    public int CellsZ { get; }

    public float MaxX => MinX + Cell * CellsX;

    public float MaxZ => MinZ + Cell * CellsZ;

    public float[] Heights { get; }

    public float this[int ix, int iz]
    {
        get => Heights[Math.Clamp(iz, 0, CellsZ) * (CellsX + 1) + Math.Clamp(ix, 0, CellsX)];
        set => Heights[iz * (CellsX + 1) + ix] = value;
    }

    public Vector3 Vertex(int ix, int iz) => new(MinX + ix * Cell, this[ix, iz], MinZ + iz * Cell);

    /// <summary>Height at a point, on the cell's triangles (split from its low-x low-z corner to its high corner).</summary>
    public float Sample(float x, float z)
    {
        var fx = Math.Clamp((x - MinX) / Cell, 0f, CellsX - 1e-4f);
        var fz = Math.Clamp((z - MinZ) / Cell, 0f, CellsZ - 1e-4f);
        var ix = (int)fx;
        var iz = (int)fz;
        var u = fx - ix;
        var v = fz - iz;
        var h00 = this[ix, iz];
        var h11 = this[ix + 1, iz + 1];
        if (u >= v)
        {
            var h10 = this[ix + 1, iz];
            return h00 + (h10 - h00) * u + (h11 - h10) * v;
        }
        var h01 = this[ix, iz + 1];
        return h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    /// <summary>The level-ground normal at a point, from the slopes across a cell.</summary>
    public Vector3 Normal(float x, float z)
    {
        var d = Cell * 0.5f;
        var hx = Sample(x + d, z) - Sample(x - d, z);
        var hz = Sample(x, z + d) - Sample(x, z - d);
        return Vector3.Normalize(new Vector3(-hx, 2f * d, -hz));
    }
}
