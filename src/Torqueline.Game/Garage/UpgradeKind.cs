namespace Torqueline.Game.Garage;

/// <summary>The six performance categories the upgrade menu sells, in the menu's order.</summary>
public enum UpgradeKind
{
    Engine,
    Turbo,
    Tires,
    Transmission,
    Nitro,
    Suspension,
}
