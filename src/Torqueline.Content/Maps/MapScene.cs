using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Tour;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.Controls;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// What every map scene shares: its daylight, the set-up object with the area holders, the
/// ground that never switches off, and at the end the player's car with its driver's seat.
/// </summary>
public static class MapScene
{
    public static readonly Dictionary<MapArea, string> HolderNames = new()
    {
        [MapArea.City] = "cityParent",
        [MapArea.Port] = "portParent",
        [MapArea.Airport] = "airportParent",
        [MapArea.Offroad] = "offroadParent",
        [MapArea.CityDetails] = "cityDetailsParent",
        [MapArea.CityOffroad] = "cityOffroadConnection",
        [MapArea.CityAirport] = "cityAirportConnection",
        [MapArea.AirportOffroad] = "airportOffroadConnection",
        [MapArea.PortCity] = "portCityConnection",
    };

    /// <summary>Sky, haze and the sun; returns the sun.</summary>
    public static Light Daylight(GameRuntime rt, MapLook look)
    {
        var r = rt.Render;
        r.SkyTop = look.SkyTop;
        r.SkyHorizon = look.SkyHorizon;
        r.FogEnabled = true;
        r.FogColor = look.Fog;
        r.FogStart = look.FogStart;
        r.FogEnd = look.FogEnd;
        r.AmbientColor = look.Ambient;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look.SunDirection), Vector3.UnitY);
        var light = sun.AddComponent(new Light { Type = LightType.Directional, Color = look.Sun, Intensity = 1f, Shadows = LightShadows.Soft });
        var fill = new SceneObject("SkyFill");
        fill.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -0.45f, -0.55f), Vector3.UnitY);
        fill.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.55f, 0.65f, 0.85f), Intensity = 0.3f });
        return light;
    }

    /// <summary>
    /// The sky's clock. A map with a fixed hour keeps it and its own look; the open map's clock
    /// runs from the hour carried over from the last scene (noon when none was), and its day and
    /// night looks follow it.
    /// </summary>
    private static TimeOfDay Sky(GamePlayManager gpm, MapLayout layout)
    {
        var sky = new SceneObject("TodSky").AddComponent<TimeOfDay>();
        sky.Sun = gpm.directionalLight;
        if (layout.FixedHour is { } hour)
        {
            sky.ClockRunning = false;
            sky.DrivesSceneColours = false;
            sky.SetHour(hour);
            return sky;
        }
        if (TheManager.theGameHour <= 0f) TheManager.theGameHour = 12f;
        sky.SetHour(TheManager.theGameHour);
        return sky;
    }

    /// <summary>The layout of the map scene built last (what a script's "spot" step places the car on).</summary>
    public static MapLayout? Current { get; private set; }

    /// <summary>The set-up object, the ground holder and the holders of colliders and places.</summary>
    public static (GamePlayManager Gpm, MapBuild Build) Begin(GameRuntime rt, MapLayout layout, string cashFolder)
    {
        Current = layout;
        var gpmObject = new SceneObject("GamePlayManager");
        var gpm = gpmObject.AddComponent<GamePlayManager>();
        gpm.cashLayoutFolder = cashFolder;
        gpm.directionalLight = Daylight(rt, layout.Look);
        gpm.todSky = Sky(gpm, layout);
        gpm.mainBuildingMaterial = MapMaterials.Shared.Buildings;
        gpm.mainBuildingAtlasDay = rt.Resources.Load<Texture>(GamePlayManager.DayAtlasResource);
        gpm.mainBuildingAtlasNight = rt.Resources.Load<Texture>(GamePlayManager.NightAtlasResource);
        var ground = new SceneObject("Ground");
        var build = new MapBuild(layout, area => area == MapArea.Ground ? ground : Holder(gpm, area))
        {
            GroundColliders = new SceneObject("GroundColliders", ground.Transform),
            Places = new SceneObject("Places"),
        };
        var events = new SceneObject("eventsParent");
        gpm.eventsParent = events;
        var start = new SceneObject("CarStartPosition");
        var (at, yaw) = OnRoad(layout, MapSpots.For(layout));
        start.Transform.SetPositionAndRotation(at with { Y = at.Y + 0.05f }, Geo.YawRotation(yaw));
        gpm.carStartPositionMain = start.Transform;
        return (gpm, build);
    }

    /// <summary>A spot moved onto the nearest road's right-hand lane, facing along the road the way the spot faces.</summary>
    public static (Vector3 Position, float Yaw) OnRoad(MapLayout layout, MapSpot spot)
    {
        var road = layout.Graph.Nearest(spot.Position);
        if (road.Edge == null || spot.Overview) return (spot.Position with { Y = layout.SurfaceHeight(spot.Position) }, spot.Yaw);
        var facing = new Vector3(MathF.Sin(spot.Yaw), 0f, MathF.Cos(spot.Yaw));
        var along = Vector3.Dot(road.Direction, facing) >= 0f ? road.Direction : -road.Direction;
        var right = new Vector3(along.Z, 0f, -along.X);
        var p = road.Position + right * road.Edge.LaneWidth * 0.5f;
        return (p with { Y = road.Position.Y }, Geo.Yaw(along));
    }

    /// <summary>The switchable holder of an area, kept in the set-up's field of the same name.</summary>
    private static SceneObject Holder(GamePlayManager gpm, MapArea area)
    {
        var o = new SceneObject(HolderNames.TryGetValue(area, out var n) ? n : area.ToString());
        switch (area)
        {
            case MapArea.City: gpm.cityParent = o; break;
            case MapArea.Port: gpm.portParent = o; break;
            case MapArea.Airport: gpm.airportParent = o; break;
            case MapArea.Offroad: gpm.offroadParent = o; break;
            case MapArea.CityDetails: gpm.cityDetailsParent = o; break;
            case MapArea.CityOffroad: gpm.cityOffroadConnection = o; break;
            case MapArea.CityAirport: gpm.cityAirportConnection = o; break;
            case MapArea.AirportOffroad: gpm.airportOffroadConnection = o; break;
            case MapArea.PortCity: gpm.portCityConnection = o; break;
        }
        return o;
    }

    /// <summary>The player's car where the set-up says, the test-drive seat and, for a look from above, a camera high over the map.</summary>
    public static void Finish(GameRuntime rt, MapLayout layout, GamePlayManager gpm)
    {
        gpm.CollectNightObjects();
        gpm.nightTime = layout.Night;
        if (layout.FixedHour != null)
        {
            // A map held at one hour shows that hour's look for good.
            foreach (var o in gpm.nightObjects) o.SetActive(layout.Night);
            if (layout.Night) gpm.mainBuildingMaterial = MapMaterials.Shared.NightBuildings;
        }
        else
        {
            var look = gpm.Owner.AddComponent(new DayNightLook
            {
                todSky = gpm.todSky,
                mainBuildingMaterial = gpm.mainBuildingMaterial,
                directionalLight = gpm.directionalLight,
                nightObjects = gpm.nightObjects,
            });
            look.nightTime = false;
        }
        foreach (var d in gpm.detailAreas)
        {
            if (d.Transform.Children.Count > 0) d.Transform.Children[0].Owner.SetActive(false);
        }
        var mc = Play.PlayScene.Attach(rt, gpm);
        Racing.RaceContent.Place(rt, layout, mc);
        MapTour.CurrentLeg = "";
        if (MapTour.Requested && TheManager.vck_controller is { } controller)
            new SceneObject("TourDriver").AddComponent(new TourDriver { Controller = controller, Legs = TourRoute.Build(layout) });
        var cam = TheManager.mainGamePlayCam;
        ViewFor(rt, layout, cam, gpm.directionalLight);
        if (MapSpots.For(layout).Overview) Overview(rt, layout, cam);
    }

    /// <summary>
    /// The graphics level's far clip and fog: the level's own in a city, 3 times it on an airfield
    /// and 2.2 times it anywhere else (until the zones switch it as the car drives).
    /// </summary>
    private static void ViewFor(GameRuntime rt, MapLayout layout, Camera? cam, Light? sun)
    {
        var level = GraphicsLevelSettings.For(TheManager.currentGraphicsLevel());
        WorldView.ApplyLevel(level, rt.Render, cam, sun);
        var start = MapSpots.For(layout).Position;
        var factor = layout is Freeroam.FreeroamLayout f
            ? f.City.Contains(start.X, start.Z) ? 1f : f.Airport.Contains(start.X, start.Z) ? GraphicsLevelSettings.AirportFarFactor : GraphicsLevelSettings.OffroadFarFactor
            : GraphicsLevelSettings.OffroadFarFactor;
        if (factor > 1f) WorldView.SetFarClip(rt.Render, cam, level.FarClip * factor);
    }

    private static void Overview(GameRuntime rt, MapLayout layout, Camera? chase)
    {
        if (chase != null) chase.Enabled = false;
        rt.Render.FogEnabled = false;
        var o = new SceneObject("OverviewCamera");
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 20f;
        cam.FarClip = 6000f;
        var h = layout.HalfExtent;
        o.Transform.Position = new Vector3(0f, h * 1.35f, -h * 1.45f);
        o.Transform.LookAt(new Vector3(0f, 0f, -h * 0.05f));
    }

}
