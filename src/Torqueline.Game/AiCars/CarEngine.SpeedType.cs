namespace Torqueline.Game.AiCars;

public sealed partial class CarEngine
{
    /// <summary>Unit of the cockpit's speed needle.</summary>
    public enum SpeedType
    {
        MPH = 0,
        KPH = 1,
    }
}
