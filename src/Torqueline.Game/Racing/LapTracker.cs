using System.Numerics;

namespace Torqueline.Game.Racing;

/// <summary>
/// Counts one car's laps. The lap is cut into gates at equal distances, the start and finish line
/// being gate 0, and only the next gate in order counts: a car has to pass every gate of a lap
/// before the line completes it, so cutting across the circuit (or reversing over the line and
/// crossing it again) gains nothing. A gate is passed by driving over it near the line in one
/// ordinary step; a jump of more than <see cref="MaxStep"/> passes nothing.
/// </summary>
public sealed class LapTracker
{
    /// <summary>The furthest a car moves along the line between two looks and still counts as driving, metres.</summary>
    public const float MaxStep = 40f;

    /// <summary>How far off the line a car may be and still pass a gate, metres.</summary>
    public const float Corridor = 25f;

    /// <summary>Seconds of driving against the circuit before the warning shows.</summary>
    public const float WrongWaySeconds = 1f;

    private const float WrongWaySpeed = 2f;

    private readonly RaceLine _line;
    private readonly List<float> _gateTimes = new();
    private readonly List<float> _lapTimes = new();
    private float _along;
    private bool _located;
    private Vector3 _lastPosition;
    private float _wrongFor;
    private float _lapStartedAt;

    public LapTracker(RaceLine line, int gates = 8)
    {
        if (gates < 2) throw new ArgumentOutOfRangeException(nameof(gates), "A lap needs at least two gates.");
        _line = line;
        Gates = gates;
    }

    public int Gates { get; }

    public float SectorLength => _line.Length / Gates;

    /// <summary>The car has crossed the line once since the start: its first lap is under way.</summary>
    public bool Started => GatesPassed > 0;

    /// <summary>Gates passed in order since the start, the first crossing of the line included.</summary>
    public int GatesPassed => _gateTimes.Count;

    public int LapsDone => Started ? (GatesPassed - 1) / Gates : 0;

    /// <summary>The gate that counts next (0 is the line).</summary>
    public int NextGate => GatesPassed % Gates;

    /// <summary>Race-clock time at which each gate was passed, in order: the gap to another car is read from these.</summary>
    public IReadOnlyList<float> GateTimes => _gateTimes;

    public IReadOnlyList<float> LapTimes => _lapTimes;

    public bool WrongWay { get; private set; }

    /// <summary>
    /// How far the car is into the race, metres, for the standings: the gates it has passed and its
    /// way past the last of them, but never beyond the next one it still has to pass. Negative on
    /// the grid behind the line.
    /// </summary>
    public float Progress
    {
        get
        {
            var sector = SectorLength;
            var last = Started ? (GatesPassed - 1) % Gates : 0;
            var past = _located ? _line.Delta(last * sector, _along) : 0f;
            return Math.Max(GatesPassed - 1, 0) * sector + Math.Min(past, sector);
        }
    }

    /// <summary>
    /// Takes the car's position at race-clock time <paramref name="time"/> (seconds since the lamps
    /// went out); <paramref name="dt"/> is the time since the last look. Returns true when this
    /// look completed a lap.
    /// </summary>
    public bool Update(Vector3 position, float time, float dt)
    {
        var (along, off) = _line.Locate(position);
        if (!_located)
        {
            _located = true;
            _along = along;
            _lastPosition = position;
            _lapStartedAt = 0f;
            return false;
        }
        var step = _line.Delta(_along, along);
        var lap = false;
        if (step > 0f && step <= MaxStep && off <= Corridor)
        {
            var gate = NextGate * SectorLength;
            var ahead = _line.Wrap(gate - _along);
            if (ahead > 0f && ahead <= step) lap = Pass(time);
        }
        TrackHeading(position, along, dt);
        _along = along;
        _lastPosition = position;
        return lap;
    }

    private bool Pass(float time)
    {
        var completes = Started && NextGate == 0;
        _gateTimes.Add(time);
        if (!completes) return false;
        _lapTimes.Add(time - _lapStartedAt);
        _lapStartedAt = time;
        return true;
    }

    private void TrackHeading(Vector3 position, float along, float dt)
    {
        var moved = position - _lastPosition;
        moved.Y = 0f;
        if (dt <= 0f) return;
        var speed = moved.Length() / dt;
        if (speed < WrongWaySpeed)
        {
            // Standing still is not driving the wrong way, nor the right one: the warning stays as it is.
            return;
        }
        var against = Vector3.Dot(moved / moved.Length(), _line.DirectionAt(along)) < -0.3f;
        _wrongFor = against ? _wrongFor + dt : 0f;
        WrongWay = _wrongFor >= WrongWaySeconds;
    }
}
