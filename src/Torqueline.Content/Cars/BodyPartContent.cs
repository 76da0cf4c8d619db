/*
 * Registers the spoilers, hoods and roof scoops of a car as mesh assets and prefabs. Register
 * walks the three style tables, and for each style sets up a deferred build that runs the style's
 * Build delegate on two empty meshes, one for painted faces and one for dark ones. The prefab
 * callback then loads those meshes by path and adds them as two parts. The builders place their
 * boxes from points sampled on BodyShape, so the parts follow the car's dimensions.
 */
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>
/// The bolt-on body parts of each car, fitted to its shape: spoilers ("CarParts/" + id + "/Spoilers/"),
/// hoods ("/Hoods/") and roof scoops ("/RoofScoops/"). Each is built in the car's frame, so it sits
/// in place when created at the car's parts anchor. Part "010" of each kind is the car as it left
/// the factory and carries nothing of its own.
/// </summary>
internal static class BodyPartContent
{
    /// <summary>
    /// Build appends to the two meshes it is given and returns nothing. The stock styles append
    /// nothing, yet their two meshes and their prefab are registered like the rest, so loading
    /// "010" needs no special case.
    /// </summary>
    private sealed record PartStyle(string Id, string Name, int Price, Action<ShapeMesh, ShapeMesh, CarDesign, BodyShape> Build);

    private static readonly PartStyle[] Spoilers =
    {
        new("010", "Stock", 0, (_, _, _, _) => { }),
        new("020", "Ducktail", 2500, Ducktail),
        new("030", "Low Wing", 5000, (paint, dark, d, s) => Wing(paint, dark, d, s, height: 0.16f, chord: 0.26f)),
        new("040", "GT Wing", 9000, (paint, dark, d, s) => Wing(paint, dark, d, s, height: 0.34f, chord: 0.34f)),
    };

    private static readonly PartStyle[] Hoods =
    {
        new("010", "Stock", 0, (_, _, _, _) => { }),
        new("020", "Power Bulge", 3000, PowerBulge),
        new("030", "Twin Vents", 4000, TwinVents),
    };

    private static readonly PartStyle[] RoofScoops =
    {
        new("010", "Stock", 0, (_, _, _, _) => { }),
        new("020", "Ram Scoop", 3500, RamScoop),
    };

    public static void Register(ResourceRegistry res, CarDesign d)
    {
        Register(res, d, "Spoilers", Spoilers, "CarMaterials/carpaint_spoiler");
        Register(res, d, "Hoods", Hoods, "CarMaterials/carpaint_hood");
        Register(res, d, "RoofScoops", RoofScoops, "CarMaterials/carpaint_roof");
    }

    private static void Register(ResourceRegistry res, CarDesign d, string kind, PartStyle[] styles, string paintPath)
    {
        foreach (var style in styles)
        {
            var st = style;
            // Both mesh assets read this one Lazy, so whichever is asked for first builds the pair
            // and the other reuses it. Nothing is built at registration.
            var meshes = new Lazy<(Mesh Paint, Mesh Dark)>(() =>
            {
                var (paint, dark) = (new ShapeMesh(), new ShapeMesh());
                st.Build(paint, dark, d, new BodyShape(d));
                return (paint.ToMesh($"{d.Id} {kind} {st.Id}"), dark.ToMesh($"{d.Id} {kind} {st.Id} dark"));
            });
            res.RegisterAsset($"CarMeshes/{d.Id}/{kind}{st.Id}", () => meshes.Value.Paint);
            res.RegisterAsset($"CarMeshes/{d.Id}/{kind}{st.Id}Dark", () => meshes.Value.Dark);
            // The paths loaded in here must match the two registered above letter for letter,
            // including the "Dark" suffix.
            res.RegisterPrefab($"CarParts/{d.Id}/{kind}/{st.Id}", root =>
            {
                root.AddComponent(new PartProperties { partNo = st.Id, price = st.Price, name = st.Name });
                WheelContent.Part(root, "Paint", res.Load<Mesh>($"CarMeshes/{d.Id}/{kind}{st.Id}"), res.Load<Material>(paintPath));
                WheelContent.Part(root, "Dark", res.Load<Mesh>($"CarMeshes/{d.Id}/{kind}{st.Id}Dark"), res.Load<Material>(CarMaterialLibrary.Dark));
            });
        }
    }

    /// <summary>
    /// Gives the anchor for spoilers: height from u = -0.92 and position from u = -0.9, just ahead
    /// of the tail. With a half length of 2, Z is -1.8.
    /// </summary>
    private static (float Y, float Z) RearDeck(BodyShape s) => (s.Top(-0.92f), s.Z(-0.9f));

    private static void Ducktail(ShapeMesh paint, ShapeMesh dark, CarDesign d, BodyShape s)
    {
        // A positive turn about X lowers the front (+Z) edge and lifts the rear one, which gives
        // the upward kick.
        var (y, z) = RearDeck(s);
        paint.Box(new Vector3(0, y + 0.05f, z - 0.02f), new Vector3(d.Width * 0.8f, 0.05f, 0.2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
    }

    private static void Wing(ShapeMesh paint, ShapeMesh dark, CarDesign d, BodyShape s, float height, float chord)
    {
        var (y, z) = RearDeck(s);
        var wingY = y + height;
        paint.Box(new Vector3(0, wingY, z - 0.06f), new Vector3(d.Width * 0.94f, 0.04f, chord),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.14f));
        // The plates sit at 0.47 of the width, half the wing's 0.94, so they close its tips. A
        // strut is as tall as the wing's height and centred halfway up: at 0.34 it runs from the
        // deck to the middle of the wing.
        foreach (var side in new[] { -1f, 1f })
        {
            // End plates in paint, struts in black.
            paint.Box(new Vector3(side * d.Width * 0.47f, wingY + 0.01f, z - 0.06f), new Vector3(0.02f, 0.15f, chord + 0.06f));
            dark.Box(new Vector3(side * d.Width * 0.28f, y + height * 0.5f, z - 0.02f), new Vector3(0.04f, height, 0.1f));
        }
    }

    /// <summary>The middle of the hood panel, where a bulge or vents go.</summary>
    private static Vector3 HoodCentre(CarDesign d, BodyShape s) => s.Lower((d.CabinFrontU + 1f) * 0.5f + 0.1f, 0.5f);

    private static void PowerBulge(ShapeMesh paint, ShapeMesh dark, CarDesign d, BodyShape s)
    {
        // (CabinFrontU + 1) / 2 inside HoodCentre turns u into s. With CabinFrontU = 0.3 that is
        // 0.65, and the added 0.1 gives 0.75, a tenth of the car's length ahead of the windshield
        // base.
        var p = HoodCentre(d, s);
        paint.Box(p + new Vector3(0, 0.035f, 0), new Vector3(d.Width * 0.36f, 0.07f, 0.75f));
        // The bulge ends at 0.375, so this slab, reaching 0.381, shows 6 mm in front of it instead
        // of fighting for the same plane.
        dark.Box(p + new Vector3(0, 0.045f, 0.376f), new Vector3(d.Width * 0.3f, 0.04f, 0.01f));
    }

    private static void TwinVents(ShapeMesh paint, ShapeMesh dark, CarDesign d, BodyShape s)
    {
        var p = HoodCentre(d, s);
        foreach (var side in new[] { -1f, 1f })
        {
            paint.Box(p + new Vector3(side * d.Width * 0.2f, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.42f));
            // The raised box tops out at 0.04 and the dark slab at 0.0435, so the opening stays
            // visible from above.
            dark.Box(p + new Vector3(side * d.Width * 0.2f, 0.041f, 0), new Vector3(0.24f, 0.005f, 0.34f));
        }
    }

    private static void RamScoop(ShapeMesh paint, ShapeMesh dark, CarDesign d, BodyShape s)
    {
        // RoofFrontS is where the roof meets the windshield; stepping back 0.1 of the cabin's
        // length puts the scoop on the roof behind that edge.
        var p = s.Cabin(s.RoofFrontS - 0.1f, 0.5f);
        paint.Box(p + new Vector3(0, 0.06f, 0), new Vector3(0.36f, 0.11f, 0.44f));
        dark.Box(p + new Vector3(0, 0.07f, 0.221f), new Vector3(0.3f, 0.07f, 0.01f));
    }
}
