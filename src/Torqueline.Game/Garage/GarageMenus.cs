namespace Torqueline.Game.Garage;

/// <summary>
/// The garage's menu states as the back action and the menus compare them: the top menu in
/// <c>currentMenu</c>, the customization row in <c>currentCustomizationMenu</c> and the overlay in
/// <c>currentAltMenu</c>.
/// </summary>
public static class GarageMenus
{
    public const string Garage = "Garage";
    public const string Drive = "Drive";
    public const string Upgrade = "Upgrade";
    public const string Visual = "Visual";
    public const string Parts = "Parts";
    public const string Maps = "Maps";
    public const string LookCar = "LookCar";
    public const string Settings = "SettingsMenu";

    public const string Main = "Main";
    public const string PaintMain = "PaintMain";
    public const string Paint = "Paint";
    public const string VinylsMain = "VinylsMain";
    public const string Vinyls = "Vinyls";
    public const string MetalMain = "MetalMain";
    public const string Metal = "Metal";
    public const string Rims = "Rims";
    public const string TuningStance = "TuningStance";
    public const string Leds = "Leds";
    public const string WindowTint = "WindowTint";
    public const string Stickers = "WindowStickers";

    public const string Spoilers = "Spoilers";
    public const string Hoods = "Hoods";
    public const string RoofScoops = "RoofScoops";
}
