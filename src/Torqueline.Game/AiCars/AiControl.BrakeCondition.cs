namespace Torqueline.Game.AiCars;

public sealed partial class AiControl
{
    /// <summary>What makes a computer driver slow down.</summary>
    public enum BrakeCondition
    {
        NeverBrake = 0,
        TargetDirectionDiference = 1,
        TargetDistance = 2,
    }
}
