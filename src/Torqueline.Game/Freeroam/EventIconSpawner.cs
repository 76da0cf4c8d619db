using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Puts the named event icon ("Events/Icons/" + name) over its starter as its child. The icon turns
/// itself to the view, so it is made unrotated; a missing icon leaves the starter without one.
/// </summary>
public sealed class EventIconSpawner : Component
{
    public const string IconFolder = "Events/Icons/";

    public string iconNameToSpawn = "";

    public SceneObject? Spawned { get; private set; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(iconNameToSpawn)) return;
        // The registry logs a missing resource once; the starter then simply has no icon.
        Spawned = Runtime.Resources.LoadPrefab(IconFolder + iconNameToSpawn)?.Instantiate(Transform.Position, Quaternion.Identity, Transform);
    }
}
