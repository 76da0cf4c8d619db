namespace Torqueline.Game.Garage;

/// <summary>
/// The menu the next garage visit opens at, asked for by a shop door on the map: "TuningShop"
/// for the upgrades, "CarShop" for the car list. Taken once; an empty request is the usual start.
/// </summary>
public static class GarageStartMenu
{
    public const string TuningShop = "TuningShop";
    public const string CarShop = "CarShop";

    public static string Requested { get; set; } = "";

    public static string Take()
    {
        var r = Requested;
        Requested = "";
        return r;
    }
}
