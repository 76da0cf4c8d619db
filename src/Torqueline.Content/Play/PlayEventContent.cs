/*
 * Fills the prefab registry with the practice map's time trial, speed camera and drift starters,
 * the courses of the two timed kinds, and the markers and timer they share. Register ties each
 * path to a lambda that is handed a root object and builds the prefab under it from the level
 * tables. A starter is a trigger volume carrying EventProperties, plus a beam and an icon to be
 * seen by. Trial checkpoints are world positions that Course turns into offsets from the starter,
 * drift checkpoints are offsets already, and both end in LocalCourse, which places them and lists
 * them in a CheckPointKeeper.
 */
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Play;

/// <summary>
/// The practice map's events: a time trial up the east straight and a speed camera near its end,
/// each at five levels (a longer or faster task and a larger reward at each), with the checkpoint
/// marker and the event timer every timed event uses.
/// </summary>
internal static class PlayEventContent
{
    /// <summary>One version of the practice time trial: its checkpoints (x, z), time limit, laps, win and stake.</summary>
    public sealed record TrialLevel(Vector2[] Checkpoints, float Time, int Lap, int WinCash, int LoseCash);

    /// <summary>One version of the practice speed camera.</summary>
    public sealed record CameraLevel(float RequiredSpeed, int WinCash, int CupReward);

    /// <summary>
    /// Used twice: TrialStarter stands here, and Course subtracts it from the checkpoints. Moving
    /// it therefore moves the starter while the trial checkpoints keep their world places.
    /// </summary>
    public static readonly Vector3 TrialStart = new(0f, 0.05f, -98f);
    /// <summary>
    /// On the line of the east straight, at the same x and z as the last checkpoint of the first
    /// trial level.
    /// </summary>
    public static readonly Vector3 CameraAt = new(0f, 0f, 110f);

    /// <summary>The drift run starts on the west straight heading south; its checkpoints run from there round the south turn.</summary>
    public static readonly Vector3 DriftStart = new(-80f, 0.05f, 100f);

    /// <summary>Drift points a run needs at each level, through the same checkpoints.</summary>
    public static readonly int[] DriftTargets = { 150, 300, 500, 800, 1200 };

    /// <summary>
    /// Offsets from DriftStart in the starter's frame, not world positions like those in Trials.
    /// The starter is turned half round, so both axes flip: (0, 70) lands at world x -80, z 30, and
    /// (-30, 278) at x -50, z -178, in the south turn.
    /// </summary>
    private static readonly Vector2[] DriftPoints = { new(0f, 70f), new(0f, 150f), new(0f, 230f), new(-30f, 278f) };

    /// <summary>
    /// The index is the level, and Register loops to Length, so a row added here gets its own
    /// starter and course paths. Points are world x and z, with z held in the vector's Y. The stake
    /// is a fifth of the win except at index 3, where it is 3000 against 14000.
    /// </summary>
    public static readonly TrialLevel[] Trials =
    {
        new(new[] { new Vector2(0f, -30f), new Vector2(0f, 40f), new Vector2(0f, 110f) }, 40f, 0, 5000, 1000),
        new(new[] { new Vector2(0f, -20f), new Vector2(0f, 60f), new Vector2(0f, 130f), new Vector2(-40f, 178f) }, 42f, 0, 7500, 1500),
        new(new[] { new Vector2(0f, 0f), new Vector2(0f, 120f), new Vector2(-40f, 178f), new Vector2(-80f, 120f), new Vector2(-80f, 0f) }, 48f, 0, 10000, 2000),
        new(new[] { new Vector2(0f, 60f), new Vector2(-40f, 178f), new Vector2(-80f, 60f), new Vector2(-80f, -60f), new Vector2(-40f, -178f) }, 50f, 0, 14000, 3000),
        new(new[] { new Vector2(0f, 80f), new Vector2(-40f, 178f), new Vector2(-80f, 0f), new Vector2(-40f, -178f), new Vector2(0f, -60f) }, 55f, 0, 20000, 4000),
    };

    /// <summary>
    /// Indexed by level like Trials. Required speed goes up by 20 a level, from 60 to 140, and the
    /// cup reward by one, from 2 to 6.
    /// </summary>
    public static readonly CameraLevel[] Cameras =
    {
        new(60f, 1500, 2), new(80f, 2500, 3), new(100f, 4000, 4), new(120f, 6000, 5), new(140f, 9000, 6),
    };

    /// <summary>The scene these starters and courses belong to: every map has its own under the same paths.</summary>
    private const string Practice = Game.Scenes.SceneNames.PlayGround;

    /// <summary>
    /// Paths come from StarterPath and CoursePath rather than from literals here, so they stay in
    /// step with whatever else builds them the same way. The lambdas hold the level's data and do
    /// their building only when run with a root.
    /// </summary>
    public static void Register(ResourceRegistry res)
    {
        for (var level = 0; level < Trials.Length; level++)
        {
            var t = Trials[level];
            // A for loop has one counter shared by its passes, so the lambda captures this copy.
            // Reading the counter itself inside the lambda would give whatever value it has when
            // the lambda runs, which after the loop is Trials.Length.
            var l = level;
            res.RegisterScenePrefab(Practice, GamePlayManager.StarterPath(EventRules.TimeTrial, level, 0), root => TrialStarter(root, t, l));
            // The "0" is the same event number that TrialStarter writes to eventNo, and the two
            // must agree for a starter to lead to its course. CoursePath is typed as possibly
            // null, and the ! relies on it giving a path for this kind.
            res.RegisterScenePrefab(Practice, EventRules.CoursePath(EventRules.TimeTrial, level, "0")!, root => Course(root, t.Checkpoints));
        }
        for (var level = 0; level < Cameras.Length; level++)
        {
            // Declared inside the loop body, so each lambda keeps the row of its own pass.
            var c = Cameras[level];
            res.RegisterScenePrefab(Practice, GamePlayManager.StarterPath(EventRules.SpeedCamera, level, 0), root => SpeedCameraStarter(root, c));
        }
        for (var level = 0; level < DriftTargets.Length; level++)
        {
            var target = DriftTargets[level];
            res.RegisterScenePrefab(Practice, GamePlayManager.StarterPath(EventRules.DriftExtreme, level, 0), root => DriftStarter(root, target, level));
            // The same DriftPoints are registered under each level's path, as only the points
            // target gets harder. They go straight to LocalCourse because they are already
            // relative to the starter.
            res.RegisterScenePrefab(Practice, EventRules.CoursePath(EventRules.DriftExtreme, level, "0")!, root => LocalCourse(root, DriftPoints));
        }
        // The three markers differ only in colour, at alpha 0.2 so the road shows through. They
        // and the timer are registered without a scene name, unlike the starters and courses
        // above.
        res.RegisterPrefab(MenuController.DriftMarkerPath, root => Marker(root, new Color(0f, 1f, 0.1f, 0.2f)));
        res.RegisterPrefab(MenuController.CheckpointMarkerPath, root => Marker(root, new Color(0f, 1f, 1f, 0.2f)));
        res.RegisterPrefab(MenuController.ParkourMarkerPath, root => Marker(root, new Color(0.3f, 0f, 1f, 0.2f)));
        res.RegisterPrefab(TimerObject.PrefabPath, root => root.AddComponent<TimerObject>());
    }

    /// <summary>
    /// Leaves the root unrotated, facing +Z. Course depends on that, since it only shifts the
    /// checkpoints and does not turn them.
    /// </summary>
    private static void TrialStarter(SceneObject root, TrialLevel t, int level)
    {
        root.Name = "TimeTrialStarter" + level.ToString(CultureInfo.InvariantCulture);
        root.Transform.Position = TrialStart;
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        // Half the trigger's height of 3, so the box reaches from the root up instead of sinking
        // half into the road.
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent(new EventProperties
        {
            eventType = EventRules.TimeTrial, eventNo = "0", time = t.Time, lap = t.Lap, winCash = t.WinCash, loseCash = t.LoseCash,
        });
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 16f), IsTrigger = true });
        Ring(root, new Color(0.1f, 0.85f, 1f, 0.45f));
        IconOver(root, EventRules.TimeTrial);
    }

    private static void DriftStarter(SceneObject root, int target, int level)
    {
        root.Name = "DriftStarter" + level.ToString(CultureInfo.InvariantCulture);
        // A half turn about Y makes the starter's ahead point to world -Z, which is south here.
        // DriftPoints are written for this heading and would run the wrong way without it.
        root.Transform.SetPositionAndRotation(DriftStart, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // The win stays five times the stake whatever the level: an argument of 2 gives 4000 + 2 *
        // 2000 = 8000 to win and 800 + 2 * 400 = 1600 to lose. Unlike the trial, this sets a
        // points target and checkpoint mode, and no time.
        volume.AddComponent(new EventProperties
        {
            eventType = EventRules.DriftExtreme, eventNo = "0", requiredPointsToComplete = target, driftCheckpointMode = true,
            winCash = 4000 + 2000 * level, loseCash = 800 + 400 * level,
        });
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 16f), IsTrigger = true });
        Ring(root, new Color(0.2f, 1f, 0.3f, 0.4f));
        IconOver(root, EventRules.DriftExtreme);
    }

    /// <summary>
    /// Builds on the same pattern as the other starters, but tagged SpeedCamera and with a
    /// SpeedCameraKeeper holding the speed to beat. There is no course, because the task is done at
    /// the trigger itself.
    /// </summary>
    private static void SpeedCameraStarter(SceneObject root, CameraLevel c)
    {
        root.Name = "SpeedCamera0";
        root.Transform.Position = CameraAt;
        var volume = new SceneObject("SpeedCameraVolume", root.Transform) { Tag = TriggerTags.SpeedCamera };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // The same amount goes into cashReward and winCash, so both fields must change together.
        // No loseCash is set, as there is no bet here.
        volume.AddComponent(new EventProperties
        {
            eventType = EventRules.SpeedCamera, eventNo = "0", eventName = EventRules.SpeedCamera, cashReward = c.WinCash, winCash = c.WinCash,
            cupReward = c.CupReward,
        });
        volume.AddComponent(new SpeedCameraKeeper { requiredSpeed = c.RequiredSpeed });
        // Only 2 deep along z, against 16 for the other starters, so it works as a gate across the
        // road.
        volume.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 2f), IsTrigger = true });
        var icon = new SceneObject("Icon", volume.Transform);
        // The icon hangs from the volume, which is itself 1.5 up, so it floats at 15.5 above the
        // root, while IconOver puts its icons at 14.
        icon.Transform.LocalPosition = new Vector3(0f, IconHeight, 0f);
        icon.AddComponent<EventIconRotator>();
        icon.AddComponent(new EventIconSpawner { iconNameToSpawn = EventRules.SpeedCamera });
        var pole = new SceneObject("Pole", root.Transform);
        // At x 7 the pole stands outside the trigger, whose half width is 6. Its height offset of
        // 2.5 is half its length, so it rises from the ground.
        pole.Transform.LocalPosition = new Vector3(7f, 2.5f, 0f);
        pole.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(0.25f, 5f, 0.25f)), Material = new Material("CameraPole") { Color = new Color(0.3f, 0.32f, 0.36f) } });
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(6.4f, 5f, 0f);
        head.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(1.2f, 0.7f, 0.8f)), Material = new Material("CameraHead") { Color = new Color(1f, 0.75f, 0.1f) } });
        Ring(root, new Color(1f, 0.2f, 0.15f, 0.35f));
    }

    /// <summary>How high over a starter its icon floats: above traffic and the starter's own column.</summary>
    public const float IconHeight = 14f;

    /// <summary>The kind's icon, high over the starter.</summary>
    public static void IconOver(SceneObject root, string kind)
    {
        // A separate child rather than the root, so the icon can be raised without moving the
        // starter.
        var at = new SceneObject("IconPoint", root.Transform);
        at.Transform.LocalPosition = new Vector3(0f, IconHeight, 0f);
        at.AddComponent(new EventIconSpawner { iconNameToSpawn = kind });
    }

    /// <summary>A glowing column over the starter that reads from a distance.</summary>
    private static void Ring(SceneObject root, Color colour)
    {
        var beam = new SceneObject("Beam", root.Transform);
        // Half the cylinder's 12, so the column starts at the root and ends at 12, just under the
        // icon at IconHeight.
        beam.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        beam.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateCylinder(3f, 12f, 20), Material = new Material("StarterBeam", Shaders.Transparent) { Color = colour } });
    }

    /// <summary>
    /// Takes the world position of the trial starter off each point, giving a new array and leaving
    /// Trials untouched. The first checkpoint of level 0, at z -30, becomes -30 - (-98) = 68 ahead
    /// of the starter.
    /// </summary>
    private static void Course(SceneObject root, Vector2[] points) =>
        LocalCourse(root, points.Select(p => new Vector2(p.X - TrialStart.X, p.Y - TrialStart.Z)).ToArray());

    /// <summary>Checkpoints in the starter's own frame: x to its right, z ahead of it.</summary>
    private static void LocalCourse(SceneObject root, Vector2[] points)
    {
        // The keeper's list is filled in the order of the points, and that order is the order of
        // the course.
        var keeper = root.AddComponent<CheckPointKeeper>();
        for (var i = 0; i < points.Length; i++)
        {
            var cp = new SceneObject("Checkpoint" + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            // Laid out from the starter: the course is placed where the starter stands, facing its way.
            var p = new Vector3(points[i].X, 0.05f, points[i].Y);
            // Each checkpoint faces the one after it. The last has none, so a point one unit
            // further along z is used, which turns it to the course's own forward.
            var next = i + 1 < points.Length ? new Vector3(points[i + 1].X, 0.05f, points[i + 1].Y) : p + Vector3.UnitZ;
            var dir = next - p with { Y = 0f };
            // Atan2 takes x first, so zero yaw means facing +Z and a positive yaw turns towards
            // +X. From (0, 130) to (-40, 178) the step is -40 and 48, a yaw of about -40 degrees.
            var yaw = dir.LengthSquared() > 1e-4f ? MathF.Atan2(dir.X, dir.Z) : 0f;
            cp.Transform.LocalPosition = p;
            cp.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
            keeper.checkpoints.Add(cp.Transform);
            // Posts 7 to each side frame a gate 14 wide, the width of the trigger and face built
            // in Marker. Change one and the other should follow.
            foreach (var side in new[] { -7f, 7f })
            {
                var post = new SceneObject("Post", cp.Transform);
                post.Transform.LocalPosition = new Vector3(side, 1.5f, 0f);
                post.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(0.4f, 3f, 0.4f)), Material = new Material("CoursePost") { Color = new Color(0.1f, 0.8f, 1f) } });
            }
        }
    }

    /// <summary>
    /// Builds the moving gate placed at a checkpoint. The tag and trigger sit on the root, while
    /// the visible face is a child raised by half its height of 6.
    /// </summary>
    private static void Marker(SceneObject root, Color colour)
    {
        root.Tag = TriggerTags.Checkpoint;
        root.AddComponent(new BoxCollider { Size = new Vector3(14f, 6f, 3f), IsTrigger = true });
        var face = new SceneObject("mainSprite", root.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var look = face.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(14f, 6f, 0.2f)), Material = new Material("CheckpointMarker", Shaders.Transparent) { Color = colour } });
        // Needs the renderer made just above, so the face has to be built first.
        root.AddComponent(new CheckpointRotator { mainSprite = look });
    }
}
