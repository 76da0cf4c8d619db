namespace Torqueline.Game.Racing;

public enum RacePhase
{
    /// <summary>On the grid while the lamps light.</summary>
    Lamps,
    Running,
    Done,
}
