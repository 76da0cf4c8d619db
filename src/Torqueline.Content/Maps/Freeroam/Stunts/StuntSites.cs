using System.Globalization;
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// Where the open map's parkour runs and street shows are: each on open level ground beside a road,
/// its course running ahead of its starter and clear of every road traffic uses.
/// </summary>
public static class StuntSites
{
    private const float East = MathF.PI * 0.5f;

    /// <summary>Parkour 0 to 4: between the city grid and the ring, north and south; the port's north yard; two on the airfield.</summary>
    public static readonly StuntSite[] Parkour =
    {
        new("CityNorthParkour", new Vector3(-476f, 0f, 462f), East, 260f),
        new("PortYardParkour", new Vector3(568f, 0f, 508f), East, 157f),
        new("ApronParkour", new Vector3(16f, 0f, -650f), East, 300f),
        new("CitySouthParkour", new Vector3(-186f, 0f, -360f), East, 176f),
        new("AirfieldParkour", new Vector3(-584f, 0f, -755f), East, 500f),
    };

    /// <summary>Street shows 0 to 2: the plaza's west side, the port's quay and the airfield's apron.</summary>
    public static readonly StuntSite[] StreetShow =
    {
        // On the plaza the boxes that cost stand only on the open west side, away from the planters.
        new("PlazaShow", new Vector3(-88f, 0f, 12f), 0f, 82f, CityBuilder.Kerb) { AntiSide = -1 },
        new("QuayShow", new Vector3(920f, 0f, 30f), 0f, 160f),
        new("ApronShow", new Vector3(-385f, 0f, -618f), East, 160f),
    };

    /// <summary>
    /// The starters of the map's stunt events: a place for each parkour run, where the map's set-up
    /// puts it at its level, and each street show's starter at its level, which the scene itself holds.
    /// </summary>
    public static void PlaceStarters(Transform placesHolder, GamePlayManager gpm)
    {
        var rt = placesHolder.Owner.Runtime;
        for (var i = 0; i < Parkour.Length; i++)
        {
            var o = new SceneObject($"{EventRules.Parkour}{i}", placesHolder);
            o.Transform.SetPositionAndRotation(Floor(Parkour[i]), Parkour[i].Rotation);
            gpm.starterPlaces.Add(o.AddComponent(new EventStarterPlace { eventType = EventRules.Parkour, eventNo = i.ToString(CultureInfo.InvariantCulture) }));
        }
        var p = Game.Profile.PrefsStore.Current;
        for (var i = 0; i < StreetShow.Length; i++)
        {
            var level = p.Read(Game.Profile.ProfileKeys.EventLevel(EventRules.StreetShow, i));
            var path = GamePlayManager.StarterPath(EventRules.StreetShow, level, i);
            var prefab = rt.Resources.Exists(path) ? rt.Resources.LoadPrefab(path) : null;
            if (prefab == null)
            {
                // Every version has been won: the show has left the map.
                Log.Once("stunts:street-show:" + path, LogLevel.Info, $"No '{path}' resource: street show {i} is not placed");
                continue;
            }
            prefab.Instantiate(Floor(StreetShow[i]), StreetShow[i].Rotation, gpm.eventsParent?.Transform);
        }
    }

    /// <summary>The site's start on the ground (or the slab) it stands on.</summary>
    public static Vector3 Floor(StuntSite site) => site.Start with { Y = FloorHeight(site) };

    public static float FloorHeight(StuntSite site) => Shared.SurfaceHeight(site.Start) + site.Raise;
}
