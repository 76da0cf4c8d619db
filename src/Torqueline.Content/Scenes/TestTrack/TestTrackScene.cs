using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Controls;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>
/// "TestTrack": a lit, hazy test area (a loop of road with banked turns, a ramp, cones and
/// barriers) where the player's current car, built the game's way from the profile, is driven
/// behind the chase camera.
/// </summary>
public static class TestTrackScene
{
    public const string Name = SceneNames.TestTrack;

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, _ => Build(GameRuntime.RequireCurrent()));

    private static void Build(GameRuntime rt)
    {
        TrackScenery.Build(rt.Render);
        var start = new SceneObject("CarStart");
        start.Transform.SetPositionAndRotation(TrackLayout.CarStart, Quaternion.Identity);
        var controller = BuildPlayerCar(rt, start.Transform);
        var rig = TheManager.vck_camera;
        if (rig != null)
        {
            // The rig wakes with the scene; its camera is already there as a child.
            var cam = rig.Owner.GetComponentInChildren<Camera>(includeInactive: true);
            TheManager.mainGamePlayCam = cam;
            TheManager.cameraPosition = cam?.Transform;
        }
        // The speed reads in the unit the player chose in the garage's settings.
        var miles = PrefsStore.Current.Read(ProfileKeys.DistanceUnit(TheManager.currentPlayerName)) == "Mile";
        if (controller != null) controller.MileMultiplier = miles ? MainGarageManager.MileFactor : 1f;
        var driver = new SceneObject("Driver").AddComponent(new TestTrackDriver
        {
            Controller = controller,
            Rig = rig,
            SpeedUnit = miles ? "mph" : "km/h",
        });
        driver.SpeedLabel = Label("SpeedReadout", new Vector2(1240f, 620f), 44f, bold: true, align: 1f);
        driver.GearLabel = Label("GearReadout", new Vector2(1240f, 674f), 20f, bold: false, align: 1f);
        Label("Controls", new Vector2(24f, 20f), 16f, bold: false, align: 0f).Text =
            "W/S 或方向键：油门、刹车   A/D：转向   空格：手刹   Shift：氮气   C：视角   R：复位   Esc：返回车库";
    }

    /// <summary>
    /// The profile's current car through the car build; a profile with no playable car yet gets
    /// the starter car in its stock look from a profile in memory, and the player's stays untouched.
    /// </summary>
    internal static VehicleController? BuildPlayerCar(GameRuntime rt, Transform start)
    {
        var profile = PrefsStore.Current;
        var stand = StockCarProfile.HasPlayableCar(profile, rt) ? null : StarterProfile(rt);
        if (stand != null)
        {
            Log.Info($"The profile has no car to drive yet; the test track drives the starter car '{StockCarProfile.StarterCar}' in its stock look.");
            PrefsStore.Current = stand;
        }
        try
        {
            TheManager.driftMode = false;
            TheManager.CreateCarForGamePlay(start);
            var controller = TheManager.vck_controller;
            // Every car gets nitro here, upgraded or not, so the boost can be tried on any of them.
            if (controller != null) controller.UseNos = true;
            TheManager.RefillNOSTank();
            TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
            TheManager.EnableCarSounds(true);
            return controller;
        }
        finally
        {
            if (stand != null) PrefsStore.Current = profile;
        }
    }

    private static PrefsStore? StarterProfile(GameRuntime rt)
    {
        var stock = rt.Resources.LoadPrefab(TheManager.CarPrefabPath(StockCarProfile.StarterCar))?.GetComponent<StockCarProperties>();
        return stock == null ? null : StockCarProfile.For(stock);
    }

    private static OverlayText Label(string name, Vector2 at, float size, bool bold, float align) =>
        new SceneObject(name).AddComponent(new OverlayText { Position = at, Size = size, Bold = bold, AlignX = align, Color = Color.White });
}
