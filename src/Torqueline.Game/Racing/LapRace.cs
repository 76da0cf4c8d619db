using System.Numerics;

namespace Torqueline.Game.Racing;

/// <summary>
/// One race as rules only, with no cars or screens: the lamps, the jump start, every car's laps,
/// the order on the road, the gaps and the final classification. The live race and the headless
/// seed runs both feed it positions and the player's throttle.
/// </summary>
public sealed class LapRace
{
    private readonly List<RaceEntrant> _entrants = new();
    private float _elapsed;
    private float? _playerDoneAt;
    private float? _rivalsDoneAt;

    public LapRace(RaceLine line, int laps, IReadOnlyList<string> names, int playerIndex, StartLamps lamps)
    {
        if (laps < 1) throw new ArgumentOutOfRangeException(nameof(laps));
        Line = line;
        Laps = laps;
        Lamps = lamps;
        for (var i = 0; i < names.Count; i++) _entrants.Add(new RaceEntrant(names[i], i == playerIndex, new LapTracker(line)));
    }

    public RaceLine Line { get; }

    public int Laps { get; }

    public StartLamps Lamps { get; }

    public IReadOnlyList<RaceEntrant> Entrants => _entrants;

    public RaceEntrant? Player => _entrants.FirstOrDefault(e => e.IsPlayer);

    public RacePhase Phase { get; private set; } = RacePhase.Lamps;

    /// <summary>Seconds since the lamps went out (negative while they light).</summary>
    public float Clock => _elapsed - Lamps.OutAt;

    public int LampsLit => Lamps.Lit(_elapsed);

    /// <summary>The player went before the lamps went out.</summary>
    public bool JumpStarted { get; private set; }

    /// <summary>
    /// Moves the race on by <paramref name="dt"/> seconds with every car's position now
    /// (<paramref name="positionOf"/> by entrant index) and the player's throttle (0..1).
    /// </summary>
    public void Step(float dt, Func<int, Vector3> positionOf, float playerThrottle)
    {
        if (Phase == RacePhase.Done || !(dt >= 0f)) return;
        _elapsed += dt;
        if (Phase == RacePhase.Lamps)
        {
            if (!Lamps.AreOut(_elapsed))
            {
                if (!JumpStarted && playerThrottle > RaceRules.JumpStartThrottle && Player is { } p)
                {
                    JumpStarted = true;
                    p.PenaltySeconds += RaceRules.JumpStartPenalty;
                }
                for (var i = 0; i < _entrants.Count; i++) _entrants[i].Tracker.Update(positionOf(i), 0f, dt);
                return;
            }
            Phase = RacePhase.Running;
        }
        for (var i = 0; i < _entrants.Count; i++)
        {
            var e = _entrants[i];
            if (e.Finished) continue;
            if (e.Tracker.Update(positionOf(i), Clock, dt) && e.Tracker.LapsDone >= Laps) e.FinishedAt = Clock;
        }
        if (Player is { Finished: true } && _playerDoneAt == null) _playerDoneAt = Clock;
        if (_rivalsDoneAt == null && _entrants.All(e => e.IsPlayer || e.Finished)) _rivalsDoneAt = Clock;
        if (_entrants.All(e => e.Finished)
            || (_playerDoneAt is { } at && Clock - at >= RaceRules.WaitAfterPlayer)
            || (_rivalsDoneAt is { } rivals && Clock - rivals >= RaceRules.WaitAfterRivals))
            Phase = RacePhase.Done;
    }

    /// <summary>Ends the race now (the player leaves or time is up): the table is what the road shows.</summary>
    public void Stop() => Phase = RacePhase.Done;

    /// <summary>
    /// The order: finished cars by their time with penalties, then the rest by how far they are
    /// into the race (penalties still to serve do not move a car on the road).
    /// </summary>
    public IReadOnlyList<RaceEntrant> Order() =>
        _entrants.OrderBy(e => e.Finished ? 0 : 1)
            .ThenBy(e => e.TotalTime ?? 0f)
            .ThenByDescending(e => e.Finished ? 0f : e.Tracker.Progress)
            .ToList();

    /// <summary>1-based position of an entrant.</summary>
    public int PositionOf(RaceEntrant e) => Order().ToList().IndexOf(e) + 1;

    public int LapOf(RaceEntrant e) => Math.Clamp(e.Tracker.LapsDone + 1, 1, Laps);

    /// <summary>
    /// Seconds behind the car ahead at the last gate both passed: null for the leader and before
    /// either has passed a gate.
    /// </summary>
    public float? GapAhead(RaceEntrant e)
    {
        var order = Order();
        var at = order.ToList().IndexOf(e);
        if (at <= 0) return null;
        var ahead = order[at - 1];
        var k = e.Tracker.GatesPassed - 1;
        if (k < 0 || ahead.Tracker.GatesPassed <= k) return null;
        return e.Tracker.GateTimes[k] - ahead.Tracker.GateTimes[k];
    }

    public IReadOnlyList<RaceResultRow> Results() =>
        Order().Select((e, i) => new RaceResultRow(i + 1, e.Name, e.IsPlayer, e.TotalTime, e.BestLap, e.PenaltySeconds)).ToList();
}
