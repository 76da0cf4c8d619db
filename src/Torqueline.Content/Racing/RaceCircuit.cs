using System.Numerics;
using Torqueline.Game.Racing;

namespace Torqueline.Content.Racing;

/// <summary>One map's circuit: its name in the profile, its line, the starter's place and the bet.</summary>
public sealed record RaceCircuit(string Id, string Scene, RaceLine Line, int Prize, int Stake)
{
    /// <summary>The starter stands this far before the start line, behind the grid.</summary>
    public const float StarterBack = 60f;

    public Vector3 StarterAt => Line.PointAt(-StarterBack);

    public Vector3 StarterHeading => Line.DirectionAt(-StarterBack);
}
