using Torqueline.Game.CarBuild;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Profile;

/// <summary>The built car of the running scene, its shared paint and its performance working values.</summary>
public static partial class TheManager
{
    // The player's car in the running scene; replaced by the next scene's car build.
    /// <summary>The chase camera rig that follows the play car.</summary>
    public static CarCamera? vck_camera;
    public static CarKeeper? carKeeper;
    public static PartKeeperSimple? currentPartKeeperSimple;
    public static Transform? currentPartsPosition;
    public static Transform?[] currentWheelPositions = new Transform?[4];
    public static SceneObject? carPartsSimple;
    public static Transform? carStartTransform;
    public static SceneObject?[] rims = new SceneObject?[4];
    public static SceneObject?[] tires = new SceneObject?[4];
    public static List<SceneObject> calipers = new();
    public static SceneObject? brakeLensFlares, backLensFlares, reverseLensFlares, headLensFlares, indicatorLensFlares;
    public static Light? headLight;
    public static SceneObject? headLightsParent;
    public static SceneObject? nosLightEffectParent;
    public static List<ParticleSystem> nosLights = new();
    public static SceneObject? cinematicCameraPositionsParent;
    public static AudioSource? offroadAudioSource;
    public static Material? skidMat;
    public static float stockFrontPositionX, stockRearPositionX;
    public static bool carInstantiated;

    // Shared paint, loaded for every car build.
    public static Material? carMainMaterial, hoodMat, roofMat, spoilerMat, caliperMat, windowMat, sideBackWindowMat, rimMat,
        tireSideMat, brakeLightMat, diskMat, diskMatDiffuse, wheelsLOD, carLedMat, windowStickerMat;

    // Performance working values.
    public static float engineTorqueToSet, maxSpeedToSet, steerHelperToSet, gearDelayToSet, turboToSet, extraNosToSet,
        transmissionBarMultiplier, currentOffroadAbility, normalizedTorque, normalizedHandling, normalizedOffroad, currentWeight, maxNosTank;
    public static string currentDriveline = "", currentCarType = "", currentFuelType = "";

    /// <summary>The settings last handed to the player's vehicle controller.</summary>
    public static VehicleSettings vehicleSettings;

    private static GameRuntime? Runtime => GameRuntime.Current;

    /// <summary>The four wheel colliders of the play car, front left, front right, rear left, rear right.</summary>
    public static WheelCollider?[] PlayerWheels() => CarWheels.Of(carObject);

    /// <summary>The play car's controller while it is alive; none in menus.</summary>
    private static VehicleController? LiveController => vck_controller is { IsDestroyed: false } c ? c : null;
}
