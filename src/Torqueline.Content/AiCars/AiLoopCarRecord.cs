namespace Torqueline.Content.AiCars;

/// <summary>What one car did in a headless run of the circuit.</summary>
public sealed class AiLoopCarRecord
{
    public AiLoopCarRecord(string name, string model)
    {
        Name = name;
        Model = model;
    }

    public string Name { get; }

    public string Model { get; }

    /// <summary>Seconds per lap; the first is from the standing start on the grid, which sits past the line.</summary>
    public List<float> LapTimes { get; } = new();

    /// <summary>Largest sideways distance from the route line, metres, over the run.</summary>
    public float MaxDistanceFromLine { get; set; }

    /// <summary>Steps spent on its side or roof.</summary>
    public int FlippedSteps { get; set; }

    /// <summary>Steps with a position, rotation or velocity that was not a number.</summary>
    public int NonFiniteSteps { get; set; }

    /// <summary>How often the car was put back on the route.</summary>
    public int Recoveries { get; set; }

    public bool Finished(int laps) => LapTimes.Count >= laps;
}
