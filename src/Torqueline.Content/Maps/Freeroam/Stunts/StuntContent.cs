/*
 * Registers a starter prefab and a course prefab for each pairing of a stunt site with a level,
 * under paths built from event kind, level and site number. The builders passed in do the
 * construction, reading their site and level from the static tables. It also hands the auto-driver
 * a callback that looks up the line of whichever stunt event is running.
 */
using Torqueline.Content.Scripting;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>The open map's parkour runs and street shows: every starter and course at every level, for that map only.</summary>
public static class StuntContent
{
    private const string Scene = SceneNames.Freeroam;

    public static void Register(ResourceRegistry res)
    {
        for (var n = 0; n < StuntSites.Parkour.Length; n++)
        {
            for (var level = 0; level < StuntLevels.Parkour.Length; level++)
            {
                // A for loop shares one n across its passes, so the builders capture this copy;
                // capturing n would leave them reading the final, out-of-range index.
                var (no, l) = (n, StuntLevels.Parkour[level]);
                res.RegisterScenePrefab(Scene, GamePlayManager.StarterPath(EventRules.Parkour, level, no), root => StuntStarters.Parkour(root, l, no));
                res.RegisterScenePrefab(Scene, Course(EventRules.Parkour, level, no), root => ParkourCourse.Build(root, StuntSites.Parkour[no], l, no));
            }
        }
        for (var n = 0; n < StuntSites.StreetShow.Length; n++)
        {
            for (var level = 0; level < StuntLevels.StreetShow.Length; level++)
            {
                var (no, l) = (n, StuntLevels.StreetShow[level]);
                res.RegisterScenePrefab(Scene, GamePlayManager.StarterPath(EventRules.StreetShow, level, no), root => StuntStarters.StreetShow(root, l, no));
                res.RegisterScenePrefab(Scene, Course(EventRules.StreetShow, level, no), root => StreetShowCourse.Build(root, StuntSites.StreetShow[no], l, no));
            }
        }
        // Passes the method itself, so the line is looked up when asked for, not at registration.
        AutoDriveRoutes.Add(RunningLine);
    }

    private static string Course(string kind, int level, int no) =>
        EventRules.CoursePath(kind, level, no.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>The running parkour's or street show's line, for a computer driver to take the player's car along.</summary>
    private static IReadOnlyList<System.Numerics.Vector3>? RunningLine()
    {
        var mc = Game.Profile.TheManager.menuController as MenuController;
        var course = mc?.runningEvent?.eventType switch
        {
            EventRules.Parkour => mc!.parkourParent,
            EventRules.StreetShow => mc!.streetShowParent,
            _ => null,
        };
        // A missing or destroyed course yields null, as does one without a StuntLine.
        return course is { IsAlive: true } ? course.GetComponent<StuntLine>()?.InWorld() : null;
    }
}
