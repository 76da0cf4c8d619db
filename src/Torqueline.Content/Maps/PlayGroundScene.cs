/*
 * Registers the practice scene and builds it when it is loaded. Build lays the test track's
 * scenery, creates the GamePlayManager and fills in its light, events parent, car start and detail
 * areas, and sets out the trigger volumes. PlayGroundRewards then adds its places, and
 * PlayScene.Attach comes last, so it receives a manager whose fields are already set.
 */
using System.Numerics;
using Torqueline.Content.Play;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Scenes;

namespace Torqueline.Content.Maps;

/// <summary>
/// "PlayGround": a small practice map on the test track's ground with a few volumes of each kind
/// the car reacts to (cash, a point box, a booster strip, a detail area, a restart zone), played
/// with the full play controller. Driving off goes here while the open map is not built.
/// </summary>
public static class PlayGroundScene
{
    public const string Name = Game.Scenes.SceneNames.PlayGround;

    /// <summary>
    /// The runtime passed in is used only to register; the builder asks for the current one each
    /// time it runs.
    /// </summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, scene => Build(GameRuntime.RequireCurrent(), scene));

    private static void Build(GameRuntime rt, Scene scene)
    {
        TrackScenery.Build(rt.Render);
        var gpmObject = new SceneObject(rt, "GamePlayManager");
        var gpm = gpmObject.AddComponent<GamePlayManager>();
        // Searches the components of root objects only, not their children. The pattern also skips
        // roots without a Light, and the result is null if no directional light is found.
        gpm.directionalLight = scene.Roots.Select(r => r.GetComponent<Light>()).FirstOrDefault(l => l is { Type: LightType.Directional });
        gpm.eventsParent = new SceneObject(rt, "eventsParent");
        var start = new SceneObject(rt, "CarStartPosition");
        start.Transform.SetPositionAndRotation(TrackLayout.CarStart, Quaternion.Identity);
        gpm.carStartPositionMain = start.Transform;

        // One material is shared by the cash, the point box and the booster, so recolouring it
        // changes them all.
        var material = new Material("PlayGroundVolume", Shaders.Transparent) { Color = new Color(1f, 0.75f, 0.1f, 0.35f) };
        // Four boxes 12 m apart, at z = -80, -68, -56 and -44.
        for (var i = 0; i < 4; i++) Volume(rt, "Cash" + i, TriggerTags.Cash, new Vector3(0f, 1f, -80f + i * 12f), new Vector3(1.5f, 1.5f, 1.5f), material);
        Volume(rt, "PointBox", TriggerTags.PointBox, new Vector3(3f, 0.8f, -40f), new Vector3(1.6f, 1.6f, 1.6f), material);
        Volume(rt, "Booster", TriggerTags.SpeedBoost, new Vector3(0f, 0.6f, 20f), new Vector3(10f, 1.2f, 8f), material);
        var area = Volume(rt, "DetailArea", TriggerTags.DetailArea, new Vector3(0f, 3f, 80f), new Vector3(12f, 6f, 30f), null);
        // The post hangs under the area's object, while the area itself has no mesh.
        new SceneObject(rt, "AreaDetail", area.Transform).AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateBox(new Vector3(0.3f, 4f, 0.3f)),
            Material = new Material("PlayGroundDetail") { Color = new Color(0.2f, 0.8f, 0.3f) },
        });
        gpm.detailAreas.Add(area);
        // A flat slab from 7 to 5 m below zero, 600 m a side, that catches a car which has dropped
        // below the track.
        var zone = Volume(rt, "RestartZone", TriggerTags.RestartZone, new Vector3(0f, -6f, 0f), new Vector3(600f, 2f, 600f), null);
        var point = new SceneObject(rt, "RestartPoint", zone.Transform);
        // The same pose as CarStartPosition, so a restart puts the car back at the start.
        point.Transform.SetPositionAndRotation(TrackLayout.CarStart, Quaternion.Identity);
        zone.AddComponent(new RestartCarPositions { restartPositions = { point.Transform } });

        PlayGroundRewards.Build(rt);
        PlayScene.Attach(rt, gpm);
    }

    /// <summary>
    /// Makes a trigger box centred on the given point. It takes a ready material, so callers can
    /// share one; null leaves the box invisible but still a trigger.
    /// </summary>
    private static SceneObject Volume(GameRuntime rt, string name, string tag, Vector3 at, Vector3 size, Material? look)
    {
        var o = new SceneObject(rt, name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        if (look != null) o.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(size), Material = look });
        return o;
    }
}
