namespace Torqueline.Platform.Resources;

/// <summary>
/// Marks an asset worth dropping from the cache when nothing uses it (textures, meshes, clips):
/// releasing unused resources lets the garbage collector take it once the game lets go.
/// </summary>
public interface IHeavyAsset
{
}
