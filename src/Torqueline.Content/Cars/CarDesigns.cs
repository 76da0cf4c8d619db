/*
 * Holds the table of car designs that the rest of the car content is built from: CarContent loops
 * over it to register models and prefabs, and CarMaterialLibrary makes one brake light material
 * per entry. It is plain data without methods, filled in once when the class is initialised, and
 * its readers share the same CarDesign objects. Properties an entry leaves out take the defaults
 * in CarDesign, so changing a default also changes the cars that don't set it. Array order matters
 * too, since CarContent.CarIds yields the ids in that order.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Content.Cars;

/// <summary>
/// The eight cars of the showroom, cheapest first; every step up is quicker. Torque and gear delay are
/// set against the driving bench: 0-100 km/h in about 12 s for the starter down to about 3 s for the
/// supercar, so a heavy car carries more torque than a lighter, quicker one.
/// </summary>
internal static class CarDesigns
{
    /// <summary>
    /// Price, RequiredLevel, TopSpeed and LevelPointMultiplier rise from each entry to the next,
    /// and so does Torque divided by Weight, though Torque alone does not: Tundra has 430 / 2100 =
    /// 0.205, while Solano GT after it has 345 / 1320 = 0.261 with less torque. Compare that ratio
    /// with both neighbours when placing or tuning a car. GearDelay doesn't fall at every step:
    /// Brute 68 has 0.27 after the 0.25 of Gravel R. Ids must stay unique, since two entries with
    /// one Id would claim the same resource paths and TriangleCount would find only the first.
    /// </summary>
    public static readonly CarDesign[] All =
    {
        new()
        {
            // Fractions become metres through CarDesign: Length 3.9 gives HalfLength 1.95, so the
            // axles lie at z = 0.66 * 1.95 = 1.287 and at -1.287, a wheelbase of 2.574. Silhouette
            // points keep u rising from -1 to 1, here from height 0.8 at the tail to 0.64 at the
            // nose. The cabin fractions rise in one order in every entry: CabinRearU, RoofRearU,
            // PillarU, RoofFrontU, CabinFrontU, here -0.9, -0.72, -0.18, 0.05, 0.4. WheelScale is
            // left at 1. The stock ids select Rim010, Disk010, Tread040 and TireSide040 under
            // CarMeshes/Wheels.
            Id = "010", Name = "Pica", CarType = "两厢车", Drive = DriveLayout.Front,
            Length = 3.9f, Width = 1.72f, FrontAxleU = 0.66f, RearAxleU = -0.66f, GroundClearance = 0.16f,
            Silhouette = new[] { (-1f, 0.8f), (-0.86f, 0.92f), (-0.6f, 0.95f), (0.3f, 0.93f), (0.75f, 0.86f), (1f, 0.64f) },
            CabinRearU = -0.9f, RoofRearU = -0.72f, RoofFrontU = 0.05f, CabinFrontU = 0.4f, PillarU = -0.18f, RoofHeight = 1.48f, RoofWidth = 0.84f,
            Extras = BodyExtras.LipSpoiler | BodyExtras.HighBrakeLight,
            Price = 0, RequiredLevel = 1, StockColor = Color.FromHex("#D7262E"), StockRimID = "010", StockTireSizeID = "040",
            Torque = 180f, TopSpeed = 180f, Handling = 0.4f, GearDelay = 0.35f, Offroad = 1f,
            SuspensionHeight = 0.2f, LevelPointMultiplier = 1f, ViewDistance = 5.2f, Weight = 1150f, HeadLensStrenght = 1f,
        },
        new()
        {
            Id = "020", Name = "Verano", CarType = "轿车", Drive = DriveLayout.Front,
            Length = 4.6f, Width = 1.8f, FrontAxleU = 0.62f, RearAxleU = -0.62f, GroundClearance = 0.15f,
            Silhouette = new[] { (-1f, 0.84f), (-0.82f, 0.97f), (-0.55f, 0.98f), (0.35f, 0.94f), (0.8f, 0.87f), (1f, 0.64f) },
            CabinRearU = -0.62f, RoofRearU = -0.36f, RoofFrontU = 0.08f, CabinFrontU = 0.4f, PillarU = -0.12f, RoofHeight = 1.45f, RoofWidth = 0.8f,
            Extras = BodyExtras.HighBrakeLight,
            Price = 30000, RequiredLevel = 2, StockColor = Color.FromHex("#5C7FA3"), StockRimID = "020", StockTireSizeID = "040",
            Torque = 234f, TopSpeed = 192f, Handling = 0.42f, GearDelay = 0.34f, Offroad = 1.1f,
            SuspensionHeight = 0.2f, LevelPointMultiplier = 1.05f, ViewDistance = 5.6f, Weight = 1380f, HeadLensStrenght = 1f,
        },
        new()
        {
            Id = "030", Name = "Haulmark", CarType = "皮卡", FuelType = "Diesel", Drive = DriveLayout.Rear,
            Length = 5.1f, Width = 1.9f, FrontAxleU = 0.66f, RearAxleU = -0.58f, WheelScale = 1.12f, GroundClearance = 0.27f,
            Silhouette = new[] { (-1f, 1.08f), (-0.3f, 1.12f), (0.3f, 1.13f), (0.8f, 1.08f), (1f, 0.86f) },
            CabinRearU = -0.14f, RoofRearU = -0.1f, RoofFrontU = 0.2f, CabinFrontU = 0.45f, PillarU = 0.05f, RoofHeight = 1.86f, RoofWidth = 0.86f,
            Extras = BodyExtras.PickupBed | BodyExtras.MudFlaps | BodyExtras.HighBrakeLight, TopCorner = 0.1f, Tumblehome = 0.04f,
            Price = 60000, RequiredLevel = 3, StockColor = Color.FromHex("#2F5D3A"), StockRimID = "070", StockTireSizeID = "060",
            Torque = 361f, TopSpeed = 200f, Handling = 0.36f, GearDelay = 0.34f, Offroad = 2.4f,
            SuspensionHeight = 0.3f, LevelPointMultiplier = 1.1f, ViewDistance = 6.4f, Weight = 1950f, HeadLensStrenght = 1.1f,
            StockRimColor = new Color(0.2f, 0.2f, 0.22f), StockRimMetallic = 0.3f, StockRimSoftness = 0.5f,
        },
        new()
        {
            Id = "040", Name = "Tundra", CarType = "越野车", Drive = DriveLayout.All,
            Length = 4.7f, Width = 1.92f, FrontAxleU = 0.62f, RearAxleU = -0.62f, WheelScale = 1.1f, GroundClearance = 0.25f,
            Silhouette = new[] { (-1f, 1.0f), (-0.8f, 1.08f), (0.3f, 1.08f), (0.8f, 1.03f), (1f, 0.84f) },
            CabinRearU = -0.93f, RoofRearU = -0.83f, RoofFrontU = 0.08f, CabinFrontU = 0.38f, PillarU = -0.15f, RoofHeight = 1.8f, RoofWidth = 0.88f,
            Extras = BodyExtras.RoofRack | BodyExtras.BullBar | BodyExtras.HighBrakeLight, TopCorner = 0.12f, Tumblehome = 0.05f,
            Price = 110000, RequiredLevel = 4, StockColor = Color.FromHex("#EDEDE8"), StockRimID = "040", StockTireSizeID = "060",
            Torque = 430f, TopSpeed = 210f, Handling = 0.38f, GearDelay = 0.32f, Offroad = 2.8f,
            SuspensionHeight = 0.3f, LevelPointMultiplier = 1.15f, ViewDistance = 6.5f, Weight = 2100f, HeadLensStrenght = 1.1f,
        },
        new()
        {
            Id = "050", Name = "Solano GT", CarType = "双门跑车", Drive = DriveLayout.Rear,
            Length = 4.4f, Width = 1.84f, FrontAxleU = 0.64f, RearAxleU = -0.6f, GroundClearance = 0.13f,
            Silhouette = new[] { (-1f, 0.8f), (-0.75f, 0.9f), (-0.5f, 0.92f), (0.3f, 0.86f), (0.8f, 0.76f), (1f, 0.56f) },
            CabinRearU = -0.78f, RoofRearU = -0.22f, RoofFrontU = 0.02f, CabinFrontU = 0.34f, PillarU = -0.1f, RoofHeight = 1.32f, RoofWidth = 0.76f,
            Extras = BodyExtras.LipSpoiler,
            Price = 180000, RequiredLevel = 5, StockColor = Color.FromHex("#F2C230"), StockRimID = "030", StockTireSizeID = "030",
            Torque = 345f, TopSpeed = 232f, Handling = 0.5f, GearDelay = 0.28f, Offroad = 0.9f,
            SuspensionHeight = 0.16f, LevelPointMultiplier = 1.2f, ViewDistance = 5.6f, Weight = 1320f, HeadLensStrenght = 1f,
            StockRimColor = new Color(0.12f, 0.12f, 0.13f),
        },
        new()
        {
            Id = "060", Name = "Gravel R", CarType = "拉力赛车", Drive = DriveLayout.All,
            Length = 4.1f, Width = 1.8f, FrontAxleU = 0.66f, RearAxleU = -0.66f, GroundClearance = 0.21f,
            Silhouette = new[] { (-1f, 0.84f), (-0.86f, 0.94f), (-0.6f, 0.97f), (0.3f, 0.95f), (0.75f, 0.88f), (1f, 0.66f) },
            CabinRearU = -0.88f, RoofRearU = -0.68f, RoofFrontU = 0.03f, CabinFrontU = 0.37f, PillarU = -0.2f, RoofHeight = 1.48f, RoofWidth = 0.84f,
            Extras = BodyExtras.Wing | BodyExtras.RoofScoop | BodyExtras.MudFlaps | BodyExtras.HoodScoop,
            Price = 260000, RequiredLevel = 6, StockColor = Color.FromHex("#1F4FB8"), StockRimID = "070", StockTireSizeID = "050",
            Torque = 387f, TopSpeed = 240f, Handling = 0.58f, GearDelay = 0.25f, Offroad = 2.2f,
            SuspensionHeight = 0.24f, LevelPointMultiplier = 1.25f, ViewDistance = 5.4f, Weight = 1260f, HeadLensStrenght = 1.2f,
            StockRimColor = new Color(0.95f, 0.95f, 0.95f), StockRimMetallic = 0.2f,
        },
        new()
        {
            Id = "070", Name = "Brute 68", CarType = "肌肉车", Drive = DriveLayout.Rear,
            Length = 4.85f, Width = 1.9f, FrontAxleU = 0.6f, RearAxleU = -0.64f, GroundClearance = 0.14f,
            Silhouette = new[] { (-1f, 0.88f), (-0.8f, 0.96f), (-0.4f, 0.95f), (0.2f, 0.98f), (0.85f, 0.96f), (1f, 0.78f) },
            CabinRearU = -0.56f, RoofRearU = -0.36f, RoofFrontU = -0.06f, CabinFrontU = 0.2f, PillarU = -0.22f, RoofHeight = 1.36f, RoofWidth = 0.8f,
            Extras = BodyExtras.HoodScoop | BodyExtras.LipSpoiler, TopCorner = 0.08f, Tumblehome = 0.03f,
            Price = 380000, RequiredLevel = 7, StockColor = Color.FromHex("#E86A17"), StockRimID = "040", StockTireSizeID = "040",
            Torque = 660f, TopSpeed = 255f, Handling = 0.45f, GearDelay = 0.27f, Offroad = 1f,
            SuspensionHeight = 0.18f, LevelPointMultiplier = 1.3f, ViewDistance = 6f, Weight = 1650f, HeadLensStrenght = 1f,
            EnginePitch = new[] { 1.4f, 1.45f, 1.5f, 1.55f, 1.6f, 1.65f, 1.7f, 1.75f, 1.8f, 1.85f, 1.9f },
        },
        new()
        {
            Id = "080", Name = "Strale", CarType = "超级跑车", Drive = DriveLayout.All,
            Length = 4.5f, Width = 1.98f, FrontAxleU = 0.6f, RearAxleU = -0.62f, GroundClearance = 0.11f,
            Silhouette = new[] { (-1f, 0.84f), (-0.7f, 0.92f), (-0.3f, 0.88f), (0.3f, 0.72f), (0.8f, 0.6f), (1f, 0.46f) },
            CabinRearU = -0.5f, RoofRearU = -0.2f, RoofFrontU = -0.02f, CabinFrontU = 0.42f, PillarU = -0.16f, RoofHeight = 1.16f, RoofWidth = 0.7f,
            Extras = BodyExtras.Wing, TopCorner = 0.12f, Tumblehome = 0.08f,
            Price = 600000, RequiredLevel = 8, StockColor = Color.FromHex("#7ACC29"), StockRimID = "080", StockTireSizeID = "020",
            Torque = 900f, TopSpeed = 290f, Handling = 0.62f, GearDelay = 0.1f, Offroad = 0.8f,
            SuspensionHeight = 0.12f, LevelPointMultiplier = 1.4f, ViewDistance = 5.8f, Weight = 1400f, HeadLensStrenght = 1.2f,
            StockRimColor = new Color(0.1f, 0.1f, 0.1f), StockCaliperColor = Color.FromHex("#FFD400"),
            EnginePitch = new[] { 1.8f, 1.86f, 1.92f, 1.98f, 2.04f, 2.1f, 2.16f, 2.22f, 2.28f, 2.34f, 2.4f },
        },
    };
}
