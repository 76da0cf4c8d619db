using System.Globalization;
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Racing;

/// <summary>
/// A map's lap race, live: entered from its starter through the bet dialog, it puts the player's
/// car and three matched computer cars on the grid, lights the lamps, keeps the display of
/// position, lap, gap and wrong way, and ends on the result table with its prize, retry and
/// continue. The map supplies the circuit, the rivals' cars and the road closure.
/// </summary>
public sealed class RaceDirector : Component
{
    /// <summary>Metres between grid rows and from the line to the first row.</summary>
    public const float RowSpacing = 8f;
    public const float FirstRow = 10f;

    public RaceLine? line;

    public MenuController? menuController;

    /// <summary>The circuit's name in the profile keys.</summary>
    public string circuitId = "";

    /// <summary>How far either side of the line the grid's two columns stand, metres.</summary>
    public float gridOffset = 2.2f;

    /// <summary>Builds a rival (index 1..3) with the given figures standing at a point facing a heading, on the circuit's route.</summary>
    public Func<int, RaceCarFigures, Vector3, Vector3, SceneObject?>? spawnRival;

    /// <summary>Closes (true) or opens (false) the circuit to traffic.</summary>
    public Action<bool>? closeRoads;

    /// <summary>The rivals' masses, one per rival, as the map's models weigh.</summary>
    public float[] rivalMasses = { 1300f, 1300f, 1300f };

    public SceneObject? hudParent, lampsParent, resultParent, wrongWayParent, penaltyParent;
    public readonly List<Sprite> lamps = new();
    public Label? positionLabel, lapLabel, gapLabel, clockLabel, resultPrizeLabel, resultTitleLabel;
    public readonly List<Label> resultRows = new();
    public Button? retryButton, continueButton;

    public Color lampOn = new(1f, 0.08f, 0.05f);
    public Color lampOff = new(0.18f, 0.05f, 0.05f);

    private readonly List<SceneObject> _rivals = new();
    private readonly List<Vector3> _grid = new();
    private EventProperties? _event;
    private bool _released;
    private bool _settled;
    private ulong _seed;

    public LapRace? Race { get; private set; }

    public IReadOnlyList<SceneObject> Rivals => _rivals;

    /// <summary>The prize paid to the player at the last finish.</summary>
    public int LastPrize { get; private set; }

    public bool Running => Race != null && !_settled;

    /// <summary>The line the player's car would drive from where it stands to past the finish, while a race is on.</summary>
    public IReadOnlyList<Vector3>? PlayerLine()
    {
        if (Race == null || _settled || line == null || Player() is not { } car) return null;
        var (along, _) = line.Locate(CarTransform(car).Position);
        // The laps still to drive from here and a little past the line; from the grid the first
        // crossing of the line is a few metres ahead, so the same count covers it.
        var left = Race.Laps - (Race.Player?.Tracker.LapsDone ?? 0) + 0.15f;
        return line.Unrolled(along, left);
    }

    /// <summary>
    /// The reset during a race: the player's car is set down on the circuit where it left it,
    /// upright and facing the way the race goes, so a car stuck against a wall drives on.
    /// </summary>
    public bool PutPlayerBack()
    {
        if (!Running || line == null || Race?.Phase != RacePhase.Running || Player() is not { } car) return false;
        var t = CarTransform(car);
        var (along, _) = line.Locate(t.Position);
        var at = line.PointAt(along);
        t.SetPositionAndRotation(at + Vector3.UnitY * 0.5f, MathUtil.LookRotation(line.DirectionAt(along), Vector3.UnitY));
        if (car.Body != null)
        {
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        return true;
    }

    /// <summary>The play controller's hand-off once the bet is accepted: the stake is taken (unless the entry was free) and the race starts.</summary>
    public void Begin(EventProperties ep, bool freeEntry)
    {
        if (Running || line == null) return;
        _event = ep;
        var number = RaceLedger.Start(PrefsStore.Current, circuitId, freeEntry ? 0 : ep.loseCash);
        SetUp((ulong)number + 1UL);
    }

    /// <summary>The result table's retry: another start with the same stake, when the wallet covers it.</summary>
    public void Retry()
    {
        if (_event == null || Running) return;
        if (PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount) < _event.loseCash) return;
        var number = RaceLedger.Start(PrefsStore.Current, circuitId, _event.loseCash);
        SetUp((ulong)number + 1UL);
    }

    /// <summary>The result table's continue: back to free driving with the starters out again.</summary>
    public void Continue()
    {
        if (Running) return;
        TearDown();
    }

    private void SetUp(ulong seed)
    {
        TearDown();
        _seed = seed;
        var l = line!;
        var names = new List<string> { "你" };
        for (var i = 1; i < RaceRules.CarCount; i++) names.Add("对手" + i.ToString(CultureInfo.InvariantCulture));
        Race = new LapRace(l, RaceRules.Laps, names, 0, StartLamps.WithRandomHold(RaceField.Hold01(seed)));
        _released = false;
        _settled = false;
        LastPrize = 0;

        var slots = RaceField.Grid(RaceRules.CarCount, seed);
        _grid.Clear();
        for (var i = 0; i < RaceRules.CarCount; i++) _grid.Add(GridPoint(slots[i]));
        var heading = l.DirectionAt(-FirstRow);

        closeRoads?.Invoke(true);
        menuController?.gpm?.eventsParent?.SetActive(false);
        if (Player() is { } car)
        {
            var t = CarTransform(car);
            t.SetPositionAndRotation(_grid[0] + Vector3.UnitY * 0.5f, MathUtil.LookRotation(heading, Vector3.UnitY));
            if (car.Body != null)
            {
                car.Body.Velocity = Vector3.Zero;
                car.Body.AngularVelocity = Vector3.Zero;
            }
            car.Enabled = true;
            car.CanControl = true;
        }

        var figures = RaceField.Match(PlayerFigures(), rivalMasses, seed);
        for (var i = 1; i < RaceRules.CarCount; i++)
        {
            var rival = spawnRival?.Invoke(i, figures[(i - 1) % figures.Count], _grid[i], heading);
            if (rival == null)
            {
                Log.Once("race:no-rival", LogLevel.Info, "The race's rivals could not be built; the race runs with fewer cars");
                continue;
            }
            _rivals.Add(rival);
            Hold(rival, true);
        }
        resultParent?.SetActive(false);
        hudParent?.SetActive(true);
        lampsParent?.SetActive(true);
        wrongWayParent?.SetActive(false);
        penaltyParent?.SetActive(false);
        ShowLamps(0);
    }

    private void TearDown()
    {
        foreach (var r in _rivals)
        {
            var target = r.GetComponent<TrackManager>()?._target;
            if (target is { IsAlive: true }) target.Destroy();
            var route = r.GetComponent<TrackManager>()?._waypointManager?.Owner;
            if (route is { IsAlive: true }) route.Destroy();
            if (r.IsAlive) r.Destroy();
        }
        _rivals.Clear();
        if (Race != null)
        {
            closeRoads?.Invoke(false);
            menuController?.gpm?.eventsParent?.SetActive(true);
        }
        Race = null;
        if (Player() is { } car) car.HandbrakeInput = 0f;
        hudParent?.SetActive(false);
        resultParent?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Race != null) closeRoads?.Invoke(false);
    }

    protected override void FixedUpdate()
    {
        if (Race is not { Phase: RacePhase.Lamps }) return;
        // On the grid nobody rolls: every car is held on its spot until the lamps go out.
        if (Player() is { Body: { } body }) Pin(body, _grid[0]);
        for (var i = 0; i < _rivals.Count; i++)
        {
            if (_rivals[i].GetComponent<RigidBody>() is { } rb) Pin(rb, _grid[Math.Min(i + 1, _grid.Count - 1)]);
        }
    }

    protected override void Update()
    {
        var race = Race;
        if (race == null || _settled) return;
        var car = Player();
        var throttle = car?.GasInput ?? 0f;
        race.Step(Time.DeltaTime, PositionOf, throttle);
        if (race.Phase != RacePhase.Lamps && !_released) Release();
        ShowLamps(race.LampsLit);
        UpdateDisplay(race);
        if (race.Phase == RacePhase.Done) Settle(race);
    }

    private Vector3 PositionOf(int i)
    {
        if (i == 0) return Player() is { } car ? CarTransform(car).Position : _grid[0];
        var r = i - 1 < _rivals.Count ? _rivals[i - 1] : null;
        return r is { IsAlive: true } ? r.Transform.Position : (i < _grid.Count ? _grid[i] : Vector3.Zero);
    }

    private void Release()
    {
        _released = true;
        foreach (var r in _rivals) Hold(r, false);
        lampsParent?.SetActive(false);
    }

    private void UpdateDisplay(LapRace race)
    {
        var me = race.Player;
        if (me == null) return;
        if (positionLabel != null) positionLabel.Text = "名次 " + race.PositionOf(me).ToString(CultureInfo.InvariantCulture) + "/" + race.Entrants.Count.ToString(CultureInfo.InvariantCulture);
        if (lapLabel != null) lapLabel.Text = "圈数 " + race.LapOf(me).ToString(CultureInfo.InvariantCulture) + "/" + race.Laps.ToString(CultureInfo.InvariantCulture);
        if (gapLabel != null)
        {
            var gap = race.GapAhead(me);
            gapLabel.Text = race.PositionOf(me) == 1 ? "领先" : gap is { } g ? "前车 " + RaceRules.Gap(g) : "前车 --";
        }
        if (clockLabel != null) clockLabel.Text = RaceRules.Time(MathF.Max(race.Clock, 0f));
        wrongWayParent?.SetActive(race.Phase == RacePhase.Running && me.Tracker.WrongWay && !me.Finished);
        penaltyParent?.SetActive(race.JumpStarted && !me.Finished);
    }

    private void Settle(LapRace race)
    {
        _settled = true;
        var rows = race.Results();
        var mine = rows.First(r => r.IsPlayer);
        LastPrize = RaceLedger.Finish(PrefsStore.Current, circuitId, mine.Position, _event?.winCash ?? 0, mine.Time);
        hudParent?.SetActive(false);
        if (resultTitleLabel != null) resultTitleLabel.Text = "第 " + mine.Position.ToString(CultureInfo.InvariantCulture) + " 名";
        for (var i = 0; i < resultRows.Count; i++)
        {
            resultRows[i].Text = i < rows.Count ? Row(rows[i]) : "";
            resultRows[i].Color = i < rows.Count && rows[i].IsPlayer ? new Color(1f, 0.85f, 0.25f) : new Color(0.95f, 0.96f, 1f);
        }
        if (resultPrizeLabel != null) resultPrizeLabel.Text = "奖金 " + LastPrize.ToString("n0", CultureInfo.InvariantCulture);
        if (retryButton != null) retryButton.Interactable = _event == null || PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount) >= _event.loseCash;
        resultParent?.SetActive(true);
        if (Player() is { } car)
        {
            car.GasInput = 0f;
            car.HandbrakeInput = 1f;
        }
        menuController?.UpdateTopBar();
    }

    private static string Row(RaceResultRow r)
    {
        var time = r.Time is { } t ? RaceRules.Time(t) : "未完成";
        // The penalty stands beside the time it is part of.
        if (r.Penalty > 0f) time += "（+" + r.Penalty.ToString("0", CultureInfo.InvariantCulture) + " 秒）";
        var best = r.BestLap is { } b ? RaceRules.Time(b) : "--";
        return r.Position.ToString(CultureInfo.InvariantCulture) + ".  " + r.Name + "    " + time + "    最快圈 " + best;
    }

    private void ShowLamps(int lit)
    {
        for (var i = 0; i < lamps.Count; i++) lamps[i].Color = i < lit ? lampOn : lampOff;
    }

    private Vector3 GridPoint(int slot)
    {
        var l = line!;
        var along = -FirstRow - RowSpacing * (slot / 2) - (slot % 2) * RowSpacing * 0.5f;
        var at = l.PointAt(along);
        var dir = l.DirectionAt(along);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        return at + right * (slot % 2 == 0 ? gridOffset : -gridOffset);
    }

    private static void Pin(RigidBody body, Vector3 spot)
    {
        var p = body.Transform.Position;
        body.Transform.Position = new Vector3(spot.X, p.Y, spot.Z);
        var v = body.Velocity;
        body.Velocity = new Vector3(0f, MathF.Min(v.Y, 0f), 0f);
        body.AngularVelocity = Vector3.Zero;
    }

    private static void Hold(SceneObject rival, bool hold)
    {
        if (rival.GetComponent<AiControl>() is { } driver) driver._start = !hold;
    }

    private RaceCarFigures PlayerFigures()
    {
        var car = Player();
        return new RaceCarFigures(car?.Body?.Mass ?? 1300f, car?.EngineTorque ?? 330f, car?.MaxSpeed ?? 160f);
    }

    private static VehicleController? Player() => TheManager.vck_controller is { IsDestroyed: false } c ? c : null;

    private static Transform CarTransform(VehicleController car) => car.Body?.Transform ?? car.Transform;
}
