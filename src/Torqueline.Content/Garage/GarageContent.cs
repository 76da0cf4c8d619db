using Torqueline.Game.Garage;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Garage;

/// <summary>The garage scene and the small resource its data-file check loads.</summary>
public static class GarageContent
{
    /// <summary>Registers "MainGarage"; call right after the launch scene so it is build index 1.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(GarageScene.Name, GarageScene.Build);
        runtime.Resources.RegisterPrefab(CheckPermission.TestResource, root => root.Name = "TestObject");
        GarageMapMenu.Register(runtime);
    }
}
