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

    public void FreeRideButton() => DriveOff(traffic: false);

    public void TrafficRideButton() => DriveOff(traffic: true);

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
        TheManager.menu = false;
        SceneLoaderManager.sceneNameToLoad = target;
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }
}
