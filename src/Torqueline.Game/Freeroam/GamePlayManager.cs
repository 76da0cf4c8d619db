using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The map scene's set-up: the objects the scene was built with, which the play on the map
/// reaches through here (where the car starts, the area holders and their connection pieces,
/// the building material and its day and night atlases, the night-only objects, the detail
/// areas and the event holder).
/// </summary>
public sealed class GamePlayManager : Component
{
    public const string OffroadResource = "Misc/OffroadParent";
    public const string DayAtlasResource = "Misc/MainBuildingAtlasDay";
    public const string NightAtlasResource = "Misc/MainBuildingAtlasNight";

    public Transform? carStartPositionMain;
    public SceneObject? eventsParent;
    public SceneObject? cashParent;
    public List<SceneObject> detailAreas = new();
    public SceneObject? detailAreasParent;
    public Light? directionalLight;

    /// <summary>The sky and its clock.</summary>
    public TimeOfDay? todSky;
    public Material? mainBuildingMaterial;
    public Texture? mainBuildingAtlasDay, mainBuildingAtlasNight;
    public List<SceneObject> nightObjects = new();
    public bool nightTime;

    public SceneObject? cityParent, portParent, airportParent, offroadParent, cityDetailsParent;
    public SceneObject? cityOffroadConnection, cityAirportConnection, airportOffroadConnection, portCityConnection;

    /// <summary>Where this map's cash layouts are: the layout n is this + n.</summary>
    public string cashLayoutFolder = "CashParents/";

    /// <summary>Where this map's event starters stand, by kind and number.</summary>
    public List<EventStarterPlace> starterPlaces = new();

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
