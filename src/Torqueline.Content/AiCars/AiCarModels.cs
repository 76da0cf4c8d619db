using Torqueline.Content.Cars;
using Torqueline.Platform.Core;

namespace Torqueline.Content.AiCars;

/// <summary>
/// The computer-car models of the test circuit: bodies and proportions of the car-build models,
/// with drivetrain figures of their own that suit a field driving together; and the paints a
/// field of cars cycles through.
/// </summary>
public static class AiCarModels
{
    public static readonly AiCarModel Hatch = FromDesign("010", new Color(0.95f, 0.45f, 0.08f), peakTorque: 150f, topSpeed: 150f);
    public static readonly AiCarModel Sedan = FromDesign("020", new Color(0.12f, 0.3f, 0.75f), peakTorque: 175f, topSpeed: 160f);
    public static readonly AiCarModel Coupe = FromDesign("050", new Color(0.82f, 0.06f, 0.08f), peakTorque: 210f, topSpeed: 175f);
    public static readonly AiCarModel Pickup = FromDesign("030", new Color(0.95f, 0.78f, 0.1f), peakTorque: 220f, topSpeed: 145f);
    public static readonly AiCarModel Rally = FromDesign("060", new Color(0.1f, 0.45f, 0.25f), peakTorque: 180f, topSpeed: 155f);

    public static readonly AiCarModel[] All = { Hatch, Sedan, Coupe, Pickup, Rally };

    /// <summary>Paints for the cars after the first lap of models, so a large field stays readable.</summary>
    public static readonly Color[] Paints =
    {
        new(0.9f, 0.9f, 0.92f), new(0.08f, 0.08f, 0.1f), new(0.55f, 0.12f, 0.6f), new(0.15f, 0.65f, 0.8f),
        new(0.6f, 0.62f, 0.65f), new(0.75f, 0.85f, 0.1f), new(0.9f, 0.3f, 0.5f), new(0.35f, 0.2f, 0.1f),
    };

    /// <summary>A model with the proportions of car-build model <paramref name="designId"/>.</summary>
    private static AiCarModel FromDesign(string designId, Color paint, float peakTorque, float topSpeed)
    {
        var d = CarDesigns.All.Single(x => x.Id == designId);
        var half = d.HalfLength;
        var height = d.RoofHeight - d.GroundClearance;
        var bodyHeight = height * 0.55f;
        return new AiCarModel
        {
            Id = "AI" + d.Id,
            Name = d.Name,
            DesignId = d.Id,
            Length = d.Length,
            Width = d.Width,
            BodyHeight = bodyHeight,
            CabinHeight = height - bodyHeight,
            CabinLength = (d.CabinFrontU - d.CabinRearU) * half,
            CabinOffset = -(d.CabinFrontU + d.CabinRearU) * 0.5f * half,
            OpenBed = d.Extras.HasFlag(BodyExtras.PickupBed),
            Spoiler = d.Extras.HasFlag(BodyExtras.Wing),
            WheelRadius = d.WheelRadius,
            WheelWidth = WheelGeometry.TireWidth * d.WheelScale,
            Wheelbase = d.FrontAxleZ - d.RearAxleZ,
            AxleOffset = (d.FrontAxleZ + d.RearAxleZ) * 0.5f,
            Track = d.TrackHalf * 2f,
            GroundClearance = d.GroundClearance,
            Paint = paint,
            Mass = d.Weight,
            PeakTorque = peakTorque,
            TopSpeed = topSpeed,
        };
    }
}
