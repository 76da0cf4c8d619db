using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Content.Ui;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Play;

/// <summary>
/// What every map scene gets on top of its scenery: the set-up run with the car at its start
/// point, the play controller with the in-play display, the driving controls and the pause screen.
/// A map's builder calls <see cref="Attach"/> last, once its objects are all made.
/// </summary>
public static class PlayScene
{
    public static MenuController Attach(GameRuntime rt, GamePlayManager gpm)
    {
        var root = new SceneObject(rt, "MenuController");
        // Its fields are filled before it wakes: the play controller's creation reads the car the set-up makes.
        root.SetActive(false);
        var mc = root.AddComponent<MenuController>();
        gpm.menuController = mc;
        gpm.todSky ??= gpm.Owner.GetComponent<TimeOfDay>() ?? NewSky(rt, gpm);
        SetUpWithACar(rt, gpm);

        mc.musicAudioSource = root.AddComponent(new AudioSource { Volume = 0.5f, IsMusic = true });
        mc.effectAudioSource = root.AddComponent(new AudioSource { Volume = 0.9f });
        mc.clickAudioSource = root.AddComponent(new AudioSource { Volume = 0.9f });
        mc.musicClip = rt.Resources.Load<AudioClip>(SoundPaths.MusicLoop);
        mc.clickClip = rt.Resources.Load<AudioClip>(SoundPaths.Click);
        mc.boxImpactClip = mc.clickClip;

        var canvas = UiKit.Canvas("PlayUi", sortOrder: 5);
        var frozen = UiKit.Add<ImageView>(canvas, "renderedTextureObject", Anchor.Stretch, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        frozen.Fill();
        frozen.Color = new Platform.Core.Color(0.55f, 0.58f, 0.66f);
        frozen.Enabled = false;
        mc.renderedTextureObject = frozen.Owner.AddComponent<FrozenFrame>();

        PlayHud.Build(canvas, mc);
        PlayControls.Build(canvas, mc);
        PlayFreeRoam.Attach(rt, canvas, mc);
        PlayEventPanels.Build(canvas, mc);
        PauseScreen.Build(canvas, mc);
        PlayHud.BuildFades(canvas, mc);

        foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true)) b.Clicked.Add(mc.PlayClick);
        root.SetActive(true);
        return mc;
    }

    /// <summary>A map scene without a sky of its own gets a clock that keeps the scene's colours.</summary>
    private static TimeOfDay NewSky(GameRuntime rt, GamePlayManager gpm)
    {
        var sky = new SceneObject(rt, "TodSky").AddComponent(new TimeOfDay { DrivesSceneColours = false, Sun = gpm.directionalLight });
        sky.SetHour(TheManager.theGameHour > 0f ? TheManager.theGameHour : 12f);
        return sky;
    }

    /// <summary>
    /// A profile with no playable car yet (a map opened straight from the command line) drives the
    /// starter car in its stock look from a profile in memory; the player's profile stays untouched.
    /// </summary>
    private static void SetUpWithACar(GameRuntime rt, GamePlayManager gpm)
    {
        var profile = PrefsStore.Current;
        PrefsStore? stand = null;
        if (!StockCarProfile.HasPlayableCar(profile, rt))
        {
            var stock = rt.Resources.LoadPrefab(TheManager.CarPrefabPath(StockCarProfile.StarterCar))?.GetComponent<StockCarProperties>();
            stand = stock == null ? null : StockCarProfile.For(stock);
        }
        if (stand != null) PrefsStore.Current = stand;
        try
        {
            gpm.SetUp();
        }
        finally
        {
            if (stand != null) PrefsStore.Current = profile;
        }
    }
}
