namespace Torqueline.Game.Garage;

/// <summary>What the next level of a category costs: the unit grows with the level bought and with the car's class.</summary>
public static class UpgradePrices
{
    /// <summary>unit × (level + 1) × car level, held to the integer range (a negative level or class costs nothing more than level 0 of class 0).</summary>
    public static int Next(int unit, int level, int carLevel)
    {
        var price = (long)unit * (Math.Max(0, level) + 1L) * Math.Max(0, carLevel);
        return (int)Math.Clamp(price, 0L, int.MaxValue);
    }
}
