using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;

namespace Torqueline.Game.Garage;

/// <summary>Driving off from the drive menu: the current car goes through the loading scene to the map.</summary>
public sealed partial class MainGarageManager
{
    /// <summary>The scenes a drive can start in, best first: the open map once it exists, the practice map or the test track until then.</summary>
    public static readonly string[] DriveScenes = { SceneNames.Freeroam, SceneNames.PlayGround, SceneNames.TestTrack };

    public const string NoMapMessage = "道路还在修建中，暂时无法出发。";

    /// <summary>The scene the drive buttons go to, or null while no map is built.</summary>
    public string? DriveTarget()
    {
        foreach (var s in DriveScenes)
        {
            if (Runtime.Scenes.Exists(s)) return s;
        }
        return null;
    }

    /// <summary>How long the closing fade runs before the loading scene takes over.</summary>
    public const float DepartFade = 0.3f;

    private bool _departing;

    public void FreeRideButton() => FreeModeButton();

    public void TrafficRideButton() => TrafficModeButton();

    public void FreeModeButton() => DriveOff(traffic: false);

    public void TrafficModeButton() => DriveOff(traffic: true);

    private void DriveOff(bool traffic)
    {
        var target = DriveTarget();
        if (target == null)
        {
            OpenMessage(NoMapMessage);
            return;
        }
        StoreShownCarAsCurrent();
        TheManager.trafficMode = traffic;
        RememberMapOf(target);
        StartRoutine(Depart(target));
    }

    /// <summary>The closing fade, then the loading scene with the target named; a second press while it runs is ignored.</summary>
    private System.Collections.IEnumerator Depart(string target)
    {
        if (_departing) yield break;
        _departing = true;
        TheManager.AlphaTweener(fadeClose);
        fadeClose?.SetActive(true);
        yield return new Platform.Routines.WaitRealSeconds(DepartFade);
        TheManager.menu = false;
        Time.TimeScale = 1f;
        SceneLoaderManager.sceneNameToLoad = target;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }
}
