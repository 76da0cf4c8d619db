using Torqueline.Platform.Core;

namespace Torqueline.Game.Shop;

/// <summary>A map marker that places the named shop icon ("Misc/" + name) at its own position, unrotated, as its child.</summary>
public sealed class ShopIconSpawner : Component
{
    public string iconNameToSpawn = "";

    public SceneObject? Spawned { get; private set; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(iconNameToSpawn)) return;
        // A missing icon is left out; the registry says so once.
        Spawned = Runtime.Resources.LoadPrefab("Misc/" + iconNameToSpawn)?.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity, Transform);
    }
}
