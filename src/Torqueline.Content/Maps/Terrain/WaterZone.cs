namespace Torqueline.Content.Maps.Terrain;

/// <summary>A rectangle of open water: the ground falls away under it and a car that drives in is set back on a road.</summary>
public readonly record struct WaterZone(float MinX, float MinZ, float MaxX, float MaxZ, float Level = -1.4f, float Floor = -6f)
{
    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;
}
