using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>A car model's stock rims and standard tyres, for cars that are only looked at or driven by the computer.</summary>
internal static class StockWheels
{
    /// <summary>
    /// A rim scaled to the tyre size and a tyre on each of the four anchors (front left, front
    /// right, rear left, rear right); an anchor that is missing gets none.
    /// </summary>
    public static void Fit(ResourceRegistry res, IReadOnlyList<Transform?> anchors, string rimID, string tireSizeID)
    {
        var size = RimSizes.For(tireSizeID);
        for (var w = 0; w < 4; w++)
        {
            var anchor = anchors[w];
            if (anchor == null) continue;
            // Right-hand rims are turned round so their face looks outwards.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w % 2 == 1 ? MathF.PI : 0f);
            var rim = res.LoadPrefab("Wheels/Rims/" + rimID)?.Instantiate(anchor.Position, anchor.Rotation * turn, anchor);
            if (rim != null) rim.Transform.LocalScale = new Vector3(1f, size, size);
            res.LoadPrefab($"Wheels/Tires/Standard/{tireSizeID}_Tire")?.Instantiate(anchor.Position, anchor.Rotation * turn, anchor);
        }
    }
}
