using Torqueline.Platform.Core;

namespace Torqueline.Game.AiCars;

/// <summary>
/// The computer cars of one run that are switched on, kept by their recoveries: asking the scene
/// for them would walk every object of a whole map (tens of thousands) each time.
/// </summary>
public sealed class AiCarRoster
{
    private readonly List<AiCarRecovery> _cars = new();

    public IReadOnlyList<AiCarRecovery> Cars => _cars;

    public static AiCarRoster For(GameRuntime runtime)
    {
        var roster = runtime.Services.Get<AiCarRoster>();
        if (roster != null) return roster;
        roster = new AiCarRoster();
        runtime.Services.Set(roster);
        return roster;
    }

    internal void Add(AiCarRecovery car) => _cars.Add(car);

    internal void Remove(AiCarRecovery car) => _cars.Remove(car);
}
