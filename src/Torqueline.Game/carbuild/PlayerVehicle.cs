namespace Torqueline.Game.CarBuild;

/// <summary>
/// The car build's side of the player's vehicle controller: what it writes (settings, nitro,
/// repair) and what it reads (the driving direction). Holds the values itself, so the rules work
/// in menus and tests with no controller present.
/// </summary>
public static class PlayerVehicle
{
    public static VehicleSettings Settings { get; private set; }

    public static float Nitro { get; private set; }

    public static bool RepairRequested { get; set; }

    /// <summary>1 rolling forwards (or standing), -1 in reverse.</summary>
    public static int Direction { get; set; } = 1;

    public static void Apply(VehicleSettings settings) => Settings = settings;

    public static void SetNitro(float amount) => Nitro = amount;

    public static void RequestRepair() => RepairRequested = true;
}
