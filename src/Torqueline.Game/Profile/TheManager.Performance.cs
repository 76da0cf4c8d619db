using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Profile;

/// <summary>Stock figures plus upgrade levels into the controller settings, the nitro tank, the garage bars and the stance.</summary>
public static partial class TheManager
{
    private static UpgradeLevels Levels => new(currentEngineLevel, currentTransmissionLevel, currentTurboLevel,
        currentTireLevel, currentSuspensionLevel, currentNitroLevel);

    private static StockCarProperties? CurrentModel() =>
        Runtime?.Resources.LoadPrefab("CarPrefabs/" + currentCarID + "_Car")?.GetComponent<StockCarProperties>();

    public static void GetCurrentPerformanceValues()
    {
        var p = PrefsStore.Current;
        var c = currentCarID;
        currentEngineLevel = p.Read(ProfileKeys.CurrentEngineLevel(c));
        currentTransmissionLevel = p.Read(ProfileKeys.CurrentTransmissionLevel(c));
        currentTurboLevel = p.Read(ProfileKeys.CurrentTurboLevel(c));
        currentTireLevel = p.Read(ProfileKeys.CurrentTireLevel(c));
        currentSuspensionLevel = p.Read(ProfileKeys.CurrentSuspensionLevel(c));
        currentNitroLevel = p.Read(ProfileKeys.CurrentNitroLevel(c));
    }

    /// <summary>Copies the model's stock figures into the working values; a model that is missing leaves them as they were.</summary>
    public static void GetStockPerformanceValues()
    {
        var model = CurrentModel();
        if (model == null) return;
        SetCoreFigures(PerformanceModel.Stock(model));
    }

    /// <summary>Reads the levels and adds their effects to what the last stock read left.</summary>
    public static void GetPerformanceValues()
    {
        GetCurrentPerformanceValues();
        var f = PerformanceModel.WithUpgrades(WorkingFigures(), Levels);
        SetCoreFigures(f);
        turboToSet = f.Turbo;
        extraNosToSet = f.ExtraNos;
        transmissionBarMultiplier = f.TransmissionBar;
    }

    /// <summary>Torque, top speed, steering help, gear delay and off-road ability into the working values; the rest stay.</summary>
    private static void SetCoreFigures(PerformanceFigures f)
    {
        engineTorqueToSet = f.Torque;
        maxSpeedToSet = f.TopSpeed;
        steerHelperToSet = f.SteerHelper;
        gearDelayToSet = f.GearDelay;
        currentOffroadAbility = f.OffroadAbility;
    }

    /// <summary>The garage's three bars and labels. The argument changes nothing; the garage passes true.</summary>
    public static void GetNormalizedPerformanceValues(bool getRealStockValues)
    {
        GetStockPerformanceValues();
        GetPerformanceValues();
        (normalizedTorque, normalizedHandling, normalizedOffroad) = PerformanceModel.Normalized(WorkingFigures(), Levels);
        var model = CurrentModel();
        if (model == null) return;
        currentCarType = model.carType;
        currentDriveline = defaultDrivelineTransmission();
        currentFuelType = model.fuelType;
        currentWeight = model.weight;
    }

    public static string defaultDrivelineTransmission() => PerformanceModel.DrivelineLabel(currentTransmissionLevel);

    /// <summary>Works out the play car's controller settings and hands them to its controller.</summary>
    public static void SetCarPerformance()
    {
        GetStockPerformanceValues();
        GetPerformanceValues();
        vehicleSettings = PerformanceModel.Settings(WorkingFigures(), Levels, carKeeper);
        maxNosTank = vehicleSettings.MaxNosTank;
        if (LiveController is { } c) ApplySettings(c, vehicleSettings);
    }

    private static void ApplySettings(VehicleController c, VehicleSettings s)
    {
        c.EngineTorque = s.EngineTorque;
        c.MaxSpeed = s.MaxSpeed;
        c.SteerHelperLinearVelocityStrength = s.SteerHelper;
        c.GearShiftingDelay = s.GearShiftingDelay;
        c.TurboMultiplier = s.TurboMultiplier;
        c.BrakeTorque = s.BrakeTorque;
        c.UseTurbo = s.TurboEnabled;
        c.UseNos = s.NosEnabled;
        // The controller's own refill is replaced by the game's nitro rule; the tank size still bounds it.
        c.MaxNosAmount = s.MaxNosTank;
        if (s.MaxEnginePitch is { } pitch) c.MaxEngineSoundPitch = pitch;
        c.MaxEngineSoundVolume = s.MaxEngineVolume;
        c.DrivenWheels = DrivenWheels.All;
    }

    /// <summary>Camber, sideways wheel positions and suspension travel on the four wheels of the car in the shared state.</summary>
    public static void SetSuspension(float camberValue, float heightValue)
    {
        var wheels = PlayerWheels();
        var x = PerformanceModel.WheelSidewaysPositions(stockFrontPositionX, stockRearPositionX, camberValue);
        for (var i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            w.Camber = camberValue;
            var p = w.Transform.LocalPosition;
            w.Transform.LocalPosition = new Vector3(x[i], p.Y, p.Z);
            w.SuspensionDistance = heightValue;
        }
    }

    public static void RefillNOSTank()
    {
        if (LiveController is { } c) c.NosAmount = maxNosTank;
    }

    public static void RepairCarBody() => LiveController?.Repair();

    /// <summary>Has the four wheels of the play car re-apply their friction after the drift flag changed.</summary>
    public static void ApplyWheelBehaviours()
    {
        foreach (var w in CarWheels.VehicleWheelsOf(carObject)) w?.SetProperBehaviourSettings();
    }

    public static float CurrentRimSize(string tireSizeID) => RimSizes.For(tireSizeID);

    private static PerformanceFigures WorkingFigures() =>
        new(engineTorqueToSet, maxSpeedToSet, steerHelperToSet, gearDelayToSet, currentOffroadAbility, turboToSet, extraNosToSet, transmissionBarMultiplier);
}
