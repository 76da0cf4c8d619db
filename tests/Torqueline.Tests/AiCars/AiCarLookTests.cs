/*
 * Builds two computer cars from the same model through AiCarFactory and inspects the objects under
 * their "Look" child. Paint is checked by comparing each car's material with the shared one from
 * the resource library, which must keep its colour. Wheels are checked against the stock
 * properties on the model's own prefab.
 */
using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.AiCars;

/// <summary>How a computer car wears a car-build model's body.</summary>
public sealed class AiCarLookTests
{
    [Fact]
    public void Two_cars_of_one_model_wear_their_own_paint_on_copies_and_stand_on_its_stock_wheels()
    {
        var rig = new AiCarRig();
        var shared = rig.Runtime.Resources.Load<Material>("CarMaterials/carpaint_main")!;
        var sharedColour = shared.Color;
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var a = AiCarFactory.Build("A", AiCarModels.Sedan, red, rig.Route, Vector3.Zero, Vector3.UnitZ, 1);
        var b = AiCarFactory.Build("B", AiCarModels.Sedan, blue, rig.Route, new Vector3(10f, 0f, 0f), Vector3.UnitZ, 2);

        static List<Material> Paint(SceneObject car) => car.Transform.Find("Look")!.Owner.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => r.Material!).Where(m => m.Name == "carpaint_main").ToList();
        // Several renderers can carry the paint, so a single distinct material means that one copy
        // serves the whole car.
        var paintA = Assert.Single(Paint(a).Distinct());
        // The car's own copy: the library's material keeps its colour for the player's car.
        Assert.NotSame(shared, paintA);
        Assert.Equal(red, paintA.Color);
        Assert.Equal(blue, Assert.Single(Paint(b).Distinct()).Color);
        Assert.Equal(sharedColour, shared.Color);

        // The expected rim and tyre names are read from the prefab, so the test follows the
        // model's data.
        var stock = rig.Runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(AiCarModels.Sedan.DesignId!))!.GetComponent<StockCarProperties>()!;
        var anchors = a.Transform.Find("Look")!.Owner.GetComponent<PartKeeperSimple>()!.wheelPositions;
        for (var w = 0; w < 4; w++)
        {
            var rim = anchors[w]!.Find(stock.stockRimID)!;
            Assert.NotNull(anchors[w]!.Find(stock.stockTireSizeID + "_Tire"));
            Assert.Equal(RimSizes.For(stock.stockTireSizeID), rim.LocalScale.Z, 5);
            // The right-hand rims face outwards: turned half round about the upright.
            var outward = Vector3.Transform(Vector3.UnitX, rim.LocalRotation).X;
            // Wheels 1 and 3 are the right-hand ones: a half turn about the upright takes +X to
            // -X, giving -1, while wheels 0 and 2 stay at 1.
            Assert.Equal(w % 2 == 1 ? -1f : 1f, outward, 3);
        }
    }
}
