/*
 * Reacts to the car crossing the map's borders and zones. Enabling or disabling an area shows or
 * hides it and sets the pieces that join it to its neighbours, and the city also sets view
 * distance, headlight range and traffic. The disabling methods look at which other areas are still
 * shown, so their result depends on the order of the calls, and they do nothing for an area
 * already hidden. The gravity zone pairs an entry and an exit that share one delayed hum routine.
 * Locked roads and shop doors fill panels, and the shop door also remembers which shop its button
 * should open.
 */
using System.Collections;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The map's areas switched at their borders with the pieces that join them, the zone without
/// gravity, the tunnel's echo, locked roads and the shop doors.
/// </summary>
public sealed partial class MenuController
{
    public const string GravitySoundPath = "Misc/GravitySound";
    public const string GravityLoopUpPath = Sounds.PlaySoundPaths.GravityLoopUp;
    public const string GravityDownPath = Sounds.PlaySoundPaths.GravityDown;
    /// <summary>
    /// A multiple of the camera's default far distance: a default of 1000 becomes 2200 here and
    /// 3000 with the airport's factor.
    /// </summary>
    public const float OffroadViewFactor = 2.2f;
    public const float AirportViewFactor = 3f;
    public const float OpenCountryHeadLightRange = 150f;
    /// <summary>
    /// Seconds between the start of the rising sound and the hum that follows it.
    /// </summary>
    public const float GravitySoundDelay = 0.87f;
    public const string ComingSoonText = "  新地图马上就要出来了";
    public const string BuyACarText = "  你需要买一辆车去探索世界的其他地方！完成现有的挑战，并开车到汽车商店。记住，你现在正在驾驶你的测试车！";

    public SceneObject? gravityEffect, gravitySoundObject, audioReverbZone;
    public AudioClip? gravityLoopUp, gravityDownClip;
    public SceneObject? lockedMapParent;
    public Label? lockedMapTitle, lockedMapInfo;
    public SceneObject? shopEnterParent, shopEnterPivot;
    public Label? shopEnterTitle, shopEnterDescriptionLabel;
    public Button? shopEnterButtonOpener;

    /// <summary>The scene the shop door's button opens, through the loading scene.</summary>
    public string shopEnterScene = "";

    /// <summary>
    /// The hum still waiting to start, or null when none is.
    /// </summary>
    private RoutineHandle? gravityCo;

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    /// <summary>
    /// Looks at the object's own active flag only, and counts a missing or destroyed object as not
    /// shown.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveSelf: true };

    private SceneObject? Offroad => gpm?.offroadParent is { IsAlive: true } o ? o : null;

    /// <summary>
    /// Scales the stored default and not the current value, so repeated calls do not add up and a
    /// factor of 1 restores the normal distance.
    /// </summary>
    private void SetFar(float factor)
    {
        if (TheManager.mainGamePlayCam != null) TheManager.mainGamePlayCam.FarClip = defaultCameraFar * factor;
    }

    private static void SetHeadLightRange(float range)
    {
        if (TheManager.headLight != null) TheManager.headLight.Range = range;
    }

    /// <summary>
    /// Outside traffic mode the spawner is left as it is, both when the city appears and when it
    /// goes.
    /// </summary>
    private void ShowTraffic(bool shown)
    {
        if (TheManager.trafficMode) Show(gpm?.trafficSpawnerObject, shown);
    }

    public void EnablePort() => Show(gpm?.portParent, true);

    public void DisablePort()
    {
        var g = gpm;
        // Returning when the port is already hidden keeps a repeated call from changing joins that
        // another area has set since.
        if (g == null || !Shown(g.portParent)) return;
        Show(g.portParent, false);
        Show(g.cityOffroadConnection, true);
        Show(g.cityAirportConnection, true);
        Show(g.portCityConnection, true);
    }

    public void EnableCity()
    {
        var g = gpm;
        if (g == null) return;
        Show(g.cityParent, true);
        // Undoes the longer view that DisableCity sets for open country; the headlight range below
        // is restored for the same reason. The joins between areas are not touched here.
        SetFar(1f);
        ShowTraffic(true);
        Show(g.cityDetailsParent, true);
        SetHeadLightRange(defaultRange);
    }

    /// <summary>
    /// The three checks run in turn and a later one overrides an earlier one. With offroad and
    /// airport both shown, the airport's block decides: its two joins are on, the other two off,
    /// and the view is 3 times the default. With no neighbour shown, the joins, view and lights
    /// stay as they were.
    /// </summary>
    public void DisableCity()
    {
        var g = gpm;
        if (g == null || !Shown(g.cityParent)) return;
        if (Shown(g.portParent))
        {
            Show(g.airportOffroadConnection, false);
            Show(g.cityOffroadConnection, false);
            Show(g.cityAirportConnection, false);
            Show(g.portCityConnection, true);
        }
        if (Shown(Offroad))
        {
            Show(g.airportOffroadConnection, true);
            Show(g.cityAirportConnection, false);
            Show(g.portCityConnection, false);
            SetHeadLightRange(OpenCountryHeadLightRange);
            SetFar(OffroadViewFactor);
        }
        if (Shown(g.airportParent))
        {
            Show(g.airportOffroadConnection, true);
            Show(g.portCityConnection, false);
            Show(g.cityOffroadConnection, false);
            Show(g.cityAirportConnection, true);
            SetHeadLightRange(OpenCountryHeadLightRange);
            SetFar(AirportViewFactor);
        }
        Show(g.cityParent, false);
        ShowTraffic(false);
        Show(g.cityDetailsParent, false);
    }

    public void EnableOffroad()
    {
        var g = gpm;
        if (g == null) return;
        // OffroadArea() is asked for the area here, while the Offroad property used elsewhere only
        // returns one that is already there and alive.
        Show(g.OffroadArea(), true);
        Show(g.portCityConnection, false);
        Show(g.cityAirportConnection, false);
        Show(g.cityOffroadConnection, true);
        Show(g.airportOffroadConnection, true);
    }

    public void DisableOffroad()
    {
        var g = gpm;
        var offroad = Offroad;
        if (g == null || !Shown(offroad)) return;
        // The area is hidden before its neighbours are checked; the checks look only at the city
        // and the airport, so this does not affect them.
        Show(offroad, false);
        if (Shown(g.cityParent))
        {
            Show(g.airportOffroadConnection, false);
            Show(g.portCityConnection, true);
            Show(g.cityOffroadConnection, true);
            Show(g.cityAirportConnection, true);
        }
        // Runs after the city's block and overrides it. With both shown, the join from city to
        // offroad ends hidden and the one from airport to offroad shown.
        if (Shown(g.airportParent))
        {
            Show(g.airportOffroadConnection, true);
            Show(g.cityAirportConnection, true);
            Show(g.cityOffroadConnection, false);
        }
    }

    /// <summary>
    /// Sets all four joins: the two that touch the airport go on and the other two off, whatever
    /// was shown before.
    /// </summary>
    public void EnableAirport()
    {
        var g = gpm;
        if (g == null) return;
        Show(g.airportParent, true);
        Show(g.portCityConnection, false);
        Show(g.cityOffroadConnection, false);
        Show(g.airportOffroadConnection, true);
        Show(g.cityAirportConnection, true);
    }

    public void DisableAirport()
    {
        var g = gpm;
        if (g == null || !Shown(g.airportParent)) return;
        Show(g.airportParent, false);
        if (Shown(g.cityParent))
        {
            Show(g.airportOffroadConnection, false);
            Show(g.portCityConnection, true);
            Show(g.cityOffroadConnection, true);
        }
        // When the city is shown too, this has the last word on the join from airport to offroad,
        // which ends shown. With only the city shown, the join from city to airport is left as it
        // was.
        if (Shown(Offroad))
        {
            Show(g.airportOffroadConnection, true);
            Show(g.cityAirportConnection, false);
            Show(g.cityOffroadConnection, true);
        }
    }

    // The terrain and city props are always there on these maps.
    public void ActivateTerrain() { }

    public void DisableTerrain() { }

    public void ActivateCityProps() { }

    public void DisableCityProps() { }

    public void UnlockMapLocked() { }

    /// <summary>Gravity goes: the overlay fades half in, a rising sound, and the hum once it has risen.</summary>
    public void EnterNoGravityZone()
    {
        if (vckController?.Body is { } body) body.UseGravity = false;
        FadeOverlay(0f, 0.5f);
        // The clip is loaded on the first entry and kept for later ones.
        gravityLoopUp ??= Runtime.Resources.Load<AudioClip>(GravityLoopUpPath);
        if (effectAudioSource != null && gravityLoopUp != null) effectAudioSource.PlayOneShot(gravityLoopUp);
        // Entering again before the hum has begun restarts its wait, so two hums are never pending
        // together.
        StopRoutine(gravityCo);
        gravityCo = StartRoutine(GravitySoundSoon());
    }

    private IEnumerator GravitySoundSoon()
    {
        yield return new WaitSeconds(GravitySoundDelay);
        gravityCo = null;
        // The hum object is created once as a child of this controller and afterwards only
        // switched on and off, unless it has been destroyed.
        if (gravitySoundObject is not { IsAlive: true }) gravitySoundObject = Runtime.Resources.Instantiate(GravitySoundPath, Transform);
        gravitySoundObject?.SetActive(true);
    }

    /// <summary>Gravity comes back, unless it never went.</summary>
    public void ExitNoGravityZone()
    {
        // Gravity still being on means the zone was never entered or has already been left, so no
        // fade or sound plays.
        if (vckController?.Body is not { } body || body.UseGravity) return;
        body.UseGravity = true;
        FadeOverlay(0.5f, 0f);
        gravitySoundObject?.SetActive(false);
        gravityDownClip ??= Runtime.Resources.Load<AudioClip>(GravityDownPath);
        if (effectAudioSource != null && gravityDownClip != null) effectAudioSource.PlayOneShot(gravityDownClip);
        // Leaving within 0.87 seconds would otherwise let the waiting routine start the hum after
        // gravity is back.
        StopRoutine(gravityCo);
        gravityCo = null;
    }

    private void FadeOverlay(float from, float to)
    {
        if (gravityEffect == null) return;
        // The overlay is switched on for both directions, since the fade out has to be seen as
        // well. It stays active at the end until DisableGravityEffect is called.
        gravityEffect.SetActive(true);
        if (gravityEffect.GetComponent<TweenAlpha>() is { } fade)
        {
            fade.From = from;
            fade.To = to;
            fade.Restart();
        }
    }

    public void DisableGravityEffect() => gravityEffect?.SetActive(false);

    public void AudioReverbZoneEnter() => audioReverbZone?.SetActive(true);

    public void AudioReverbZoneExit() => audioReverbZone?.SetActive(false);

    /// <summary>A closed road: its name and why it is closed.</summary>
    public void LockedMapInfo(string mapName)
    {
        var text = mapName switch
        {
            "PORT" or "COUNTRYSIDE" => ComingSoonText,
            "BUY A CAR" => BuyACarText,
            _ => null,
        };
        // A name without a text of its own changes only the title, and the info label keeps what
        // it showed.
        if (text != null && lockedMapInfo != null) lockedMapInfo.Text = text;
        if (lockedMapTitle != null) lockedMapTitle.Text = mapName;
        TheManager.AlphaTweener(lockedMapParent);
        lockedMapParent?.SetActive(true);
    }

    public void DisableLockedMapInfo() => lockedMapParent?.SetActive(false);

    /// <summary>At a shop door: the panel offers to go in; leaving the door takes it away.</summary>
    public void ShopTrigger(string shopName, bool stayingInside)
    {
        if (!stayingInside)
        {
            // Only the panel goes; shopEnterScene keeps the last door's name.
            shopEnterParent?.SetActive(false);
            return;
        }
        shopEnterScene = shopName;
        // The panel is made invisible before it is switched on, so it does not flash at full
        // strength before its fade begins.
        if (shopEnterParent?.GetComponent<Widget>() is { } w) w.Alpha = 0f;
        TheManager.AlphaTweener(shopEnterParent);
        TheManager.PositionTweener(shopEnterPivot);
        shopEnterParent?.SetActive(true);
        var (title, text) = shopName switch
        {
            "TuningShop" => ("调教商店", "进入安装更好的汽车零部件"),
            "CarShop" => ("车辆商店", "进去买辆新车"),
            _ => ((string?)null, (string?)null),
        };
        if (title != null && shopEnterTitle != null) shopEnterTitle.Text = title;
        if (text != null && shopEnterDescriptionLabel != null) shopEnterDescriptionLabel.Text = text;
    }

    /// <summary>The shop door's button: the garage opened at that shop's menu.</summary>
    public void EnterShop()
    {
        // Empty until a shop door has been reached, and then there is nowhere to go.
        if (shopEnterScene.Length == 0) return;
        // Set before the way back to the garage starts, so that the request is in place when the
        // garage's menu looks for it.
        Garage.GarageStartMenu.Requested = shopEnterScene;
        BackToGarageButton();
    }
}
