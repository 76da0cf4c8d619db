using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// A map's set-up, run once as the scene starts: the player's car at the start point, the event
/// starters by how often each was won, a random cash layout, the graphics level, traffic or none,
/// and (through its <see cref="DayNightLook"/>) the day or night look the sky asks for.
/// </summary>
public sealed class GamePlayManager : Component
{
    public const string StarterFolder = "Events/EventStarters/";
    public const string TrafficSpawnerPath = "Misc/TrafficSpawner";
    public const string OffroadResource = "Misc/OffroadParent";
    public const string DayAtlasResource = "Misc/MainBuildingAtlasDay";
    public const string NightAtlasResource = "Misc/MainBuildingAtlasNight";
    public const int CashLayouts = 5;

    /// <summary>Each event kind and how many starters of it a map places.</summary>
    public static readonly (string Kind, int Count)[] Starters =
    {
        ("TimeTrial", 7), ("Parkour", 5), ("SpeedCamera", 10), ("DriftExtreme", 4),
    };

    public Transform? carStartPositionMain;
    public MenuController? menuController;
    public SceneObject? eventsParent;
    public SceneObject? cashParent;
    public List<SceneObject> detailAreas = new();
    public SceneObject? detailAreasParent;
    public Light? directionalLight;
    public LensFlare? directinalLightLensFlare;
    public TimeOfDay? todSky;

    /// <summary>Switches the day and night looks as the sky's clock turns, on maps whose clock runs.</summary>
    public DayNightLook? dayNightLook;
    public Material? mainBuildingMaterial;
    public Texture? mainBuildingAtlasDay, mainBuildingAtlasNight;
    public List<SceneObject> nightObjects = new();
    public bool nightTime;
    public SceneObject? trafficSpawnerObject, trafficManager;
    public SceneObject? cityParent, portParent, airportParent, offroadParent, cityDetailsParent, allGatesLockedParent;
    public SceneObject? cityOffroadConnection, cityAirportConnection, airportOffroadConnection, portCityConnection;

    /// <summary>Where this map's cash layouts are: the layout n is this + n.</summary>
    public string cashLayoutFolder = "CashParents/";

    /// <summary>Where this map's event starters stand, by kind and number.</summary>
    public List<EventStarterPlace> starterPlaces = new();

    /// <summary>The random source of the cash layout; a scene or a test may seed it.</summary>
    public Random random = new();

    /// <summary>True once <see cref="SetUp"/> ran.</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>
    /// The scene's set-up, run once when the map's objects are all made and before the play
    /// controller wakes: the car, the starters, the cash, the graphics level and traffic.
    /// </summary>
    public void SetUp()
    {
        if (IsSetUp) return;
        IsSetUp = true;
        CollectNightObjects();
        // A map whose clock runs carries its own day and night look; one held at an hour keeps its look.
        dayNightLook ??= Owner.GetComponent<DayNightLook>();
        foreach (var area in detailAreas)
        {
            if (area.Transform.Children.Count > 0) area.Transform.Children[0].Owner.SetActive(false);
        }
        TheManager.currentScene = "Gameplay";
        TheManager.menu = TheManager.driftExtremeMode = TheManager.driftMode = false;
        Time.TimeScale = 1f;
        if (carStartPositionMain != null)
        {
            TheManager.CreateCarForGamePlay(carStartPositionMain);
            TheManager.EnableCarSounds(true);
        }
        var rig = TheManager.vck_camera;
        foreach (var icon in Runtime.FindObjectsOfType<EventIconRotator>(includeInactive: true)) icon.target = rig?.Transform;
        TheManager.currentEventParent = eventsParent;
        PlaceStarters();
        TheManager.RefillNOSTank();
        PlaceCash();
        // The rig wakes with the scene; its camera is already there as a child.
        TheManager.mainGamePlayCam = rig?.Owner.GetComponentInChildren<Camera>(includeInactive: true);
        ApplyGraphicsLevel(TheManager.currentGraphicsLevel());
        if (menuController != null)
        {
            menuController.defaultCameraFar = TheManager.mainGamePlayCam?.FarClip ?? 0f;
            menuController.gpm = this;
        }
        TheManager.menuController = menuController;
        TheManager.cameraPosition = TheManager.mainGamePlayCam?.Transform;
        if (TheManager.trafficMode && TheManager.carObject != null)
        {
            trafficSpawnerObject = Runtime.Resources.Exists(TrafficSpawnerPath)
                ? Runtime.Resources.LoadPrefab(TrafficSpawnerPath)?.Instantiate(TheManager.carObject.Transform)
                : null;
            if (trafficSpawnerObject == null) Log.Once("gpm:traffic", LogLevel.Info, $"No '{TrafficSpawnerPath}' resource: the map has no traffic yet");
        }
        else if (trafficManager != null)
        {
            trafficManager.Destroy();
            trafficManager = null;
        }
    }

    /// <summary>The resource of one starter at its level, e.g. "Events/EventStarters/2/TimeTrial/3".</summary>
    public static string StarterPath(string kind, int level, int number) => $"{StarterFolder}{level}/{kind}/{number}";

    /// <summary>Every starter at the version its win count selects; one without a resource is left out.</summary>
    public void PlaceStarters()
    {
        var p = PrefsStore.Current;
        var missing = new List<string>();
        foreach (var (kind, count) in Starters)
        {
            for (var i = 0; i < count; i++)
            {
                var level = p.Read(ProfileKeys.EventLevel(kind, i));
                var path = StarterPath(kind, level, i);
                var prefab = Runtime.Resources.Exists(path) ? Runtime.Resources.LoadPrefab(path) : null;
                if (prefab == null)
                {
                    missing.Add(path);
                    continue;
                }
                var place = starterPlaces.Find(sp => sp.eventType == kind && sp.eventNo == i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (place != null) prefab.Instantiate(place.Transform.Position, place.Transform.Rotation, eventsParent?.Transform);
                else prefab.Instantiate(eventsParent?.Transform);
            }
        }
        if (missing.Count == 0) return;
        Log.Once("gpm:starters:" + string.Join(",", missing), LogLevel.Info,
            $"{missing.Count} event starters have no resource and are left off the map (first: '{missing[0]}')");
    }

    private void PlaceCash()
    {
        var n = random.Next(0, CashLayouts);
        var path = cashLayoutFolder + n;
        cashParent = Runtime.Resources.Exists(path) ? Runtime.Resources.LoadPrefab(path)?.Instantiate(Vector3.Zero, Quaternion.Identity) : null;
        if (cashParent == null) Log.Once("gpm:cash:" + path, LogLevel.Info, $"No cash layout '{path}' on this map");
    }

    /// <summary>The view distance, sun shadows and the car's shadow for a graphics level.</summary>
    public void ApplyGraphicsLevel(int level)
    {
        var settings = GraphicsLevelSettings.For(level);
        WorldView.ApplyLevel(settings, Runtime.Render, TheManager.mainGamePlayCam, directionalLight);
        if (TheManager.carKeeper?.shadowProjector is { } projector) projector.Enabled = settings.CarShadowProjector;
    }

    /// <summary>The off-road area, made from its resource the first time it is asked for.</summary>
    public SceneObject? OffroadArea()
    {
        if (offroadParent != null && offroadParent.IsAlive) return offroadParent;
        offroadParent = Runtime.Resources.Instantiate(OffroadResource);
        if (offroadParent == null) Log.Once("offroad-missing", LogLevel.Warning, $"'{OffroadResource}' is missing; the map has no off-road area");
        return offroadParent;
    }

    /// <summary>Collects every object tagged as night-only, shown or hidden.</summary>
    public void CollectNightObjects()
    {
        nightObjects.Clear();
        foreach (var root in Owner.Scene.Roots) Collect(root.Transform);
    }

    private void Collect(Transform t)
    {
        if (t.Owner.Tag == TriggerTags.NightOnly) nightObjects.Add(t.Owner);
        foreach (var c in t.Children) Collect(c);
    }
}
