using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Cameras;
using Torqueline.Game.Garage;
using Torqueline.Game.Shop;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>
/// The garage scene "MainGarage": the showroom, the car stand, the camera rig that moves between
/// the menus, the garage controller and every screen it shows.
/// </summary>
public static class GarageScene
{
    public const string Name = MainGarageManager.SceneName;

    /// <summary>Where the camera pivot starts (the first menu's view) and the camera's distance from it.</summary>
    public static readonly Vector3 CameraCentreStart = new(0f, 0.6f, 0f);
    public const float CameraDistance = -8.6f;

    public static void Build(Scene scene)
    {
        var rt = GameRuntime.RequireCurrent();
        var lights = GarageRoom.Build(rt);

        var stand = new SceneObject(rt, "carPosition");
        stand.Transform.Position = new Vector3(0f, GarageRoom.StandHeight, 0f);

        var root = new SceneObject(rt, "MainGarageManager");
        var mgr = root.AddComponent<MainGarageManager>();
        mgr.carPosition = stand.Transform;
        mgr.directionalLight = lights.Key;
        var sky = root.AddComponent<GarageSky>();
        sky.daylight = lights.Window;
        mgr.sky = sky;
        mgr.musicSource = root.AddComponent(new AudioSource { Volume = 0.55f, IsMusic = true });
        mgr.effectsSource = root.AddComponent(new AudioSource { Volume = 0.9f });
        mgr.introClip = rt.Resources.Load<AudioClip>(SoundPaths.MusicIntro);
        // The loop is made while the intro plays; the controller loads it when the intro ends.
        mgr.loopClipPath = SoundPaths.MusicLoop;
        mgr.carPurchasedClip = rt.Resources.Load<AudioClip>(SoundPaths.Purchase);
        mgr.clickClip = rt.Resources.Load<AudioClip>(SoundPaths.Click);
        mgr.effectAudioSource = root.AddComponent(new AudioSource { Volume = 0.9f });
        mgr.clickAudioSource = root.AddComponent(new AudioSource { Volume = 0.9f });
        mgr.upgradeClip = rt.Resources.Load<AudioClip>(SoundPaths.Upgrade);
        mgr.installPartClips = SoundPaths.Install.Select(p => rt.Resources.Load<AudioClip>(p)).OfType<AudioClip>().ToArray();
        mgr.visualPaintClip = rt.Resources.Load<AudioClip>(SoundPaths.Paint);
        mgr.bodyPartsSelectorClip = mgr.visualSelectorClip = rt.Resources.Load<AudioClip>(SoundPaths.Selector);

        BuildCameraRig(rt, mgr);
        var canvas = UiKit.Canvas("GarageUi");
        BuildUi(canvas, mgr);
    }

    private static void BuildCameraRig(GameRuntime rt, MainGarageManager mgr)
    {
        var centre = new SceneObject(rt, "cameraCenter");
        centre.Transform.Position = CameraCentreStart;
        centre.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(7f, -145f, 0f));
        var orbit = new SceneObject(rt, "cameraRotatePivot", centre.Transform);
        var anim = new SceneObject(rt, "cameraAnimPivot", orbit.Transform);
        var ratio = new SceneObject(rt, "screenRatioPivot", anim.Transform);
        var cam = new SceneObject(rt, "myCamera", ratio.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 0f, CameraDistance);
        var camera = cam.AddComponent(new Camera { FieldOfView = 38f, NearClip = 0.1f, FarClip = 80f });
        camera.Effects.AmbientOcclusion = true;
        // The menus stand over one side of the view; the car steps out from under them.
        cam.AddComponent<ViewClearance>();

        mgr.cameraCenter = centre;
        mgr.carListCentre = CameraCentreStart;
        mgr.cameraRotatePivot = orbit;
        mgr.cameraAnimPivot = anim;
        mgr.screenRatioPivot = ratio;
        mgr.myCamera = cam;
        // The editors' views are given for a camera about 5 m from the car; this one stands further off.
        mgr.editorCameraScale = -CameraDistance / 5f;
        mgr.mainCamera = camera;
        mgr.cameraRotateAround = orbit.AddComponent<CameraRotateAroundObject>();
    }

    private static void BuildUi(UiCanvas canvas, MainGarageManager mgr)
    {
        var frozen = UiKit.Add<ImageView>(canvas, "renderedTextureObject", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        frozen.Fill();
        mgr.renderedTextureObject = frozen.Owner.AddComponent<FrozenFrame>();

        var orbitArea = UiKit.Add<CameraRotateButton>(canvas, "cameraRotateButton", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        orbitArea.Fill(0f, UiTheme.TopBarHeight, 0f, 0f);
        orbitArea.pivot = mgr.cameraRotateAround;
        mgr.cameraRotateButton = orbitArea;
        // The look view's own press area on the same orbit: leaving the look view hides it, and
        // must not take the car list's drag away with it.
        var lookArea = UiKit.Add<CameraRotateButton>(canvas, "cameraAroundButton", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        lookArea.Fill(0f, UiTheme.TopBarHeight, 0f, 0f);
        lookArea.pivot = mgr.cameraRotateAround;
        lookArea.Owner.SetActive(false);
        mgr.cameraAroundButton = lookArea.Owner;

        var main = GarageWidgets.Group(canvas, "mainMenuParent");
        mgr.mainMenuParent = main.Owner;
        var buttons = GarageWidgets.Group(main, "mainButtonsParent");
        mgr.mainButtonsParent = buttons.Owner;
        mgr.mainButtonsPivot = buttons.Owner;
        GarageCarList.Build(buttons, mgr);
        GarageMenus.Build(buttons, main, mgr);
        GarageMapMenu.Build(canvas, main, mgr);
        GarageTopBar.Build(main, mgr);

        GarageSettingsPanel.Build(canvas, mgr);
        GaragePrompts.Build(canvas, mgr);
        GarageDialogs.Build(canvas, mgr);

        foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true)) b.Clicked.Add(mgr.PlayClick);

        if (mgr.cameraRotateAround != null)
        {
            mgr.cameraRotateAround.b = mgr.carsMenuParent;
            mgr.cameraRotateAround.bi = mgr.lookMenuParent;
        }
    }
}
