using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The speed and rev needles on a player car's dashboard, following the vehicle controller on
/// the same car the way a computer car's cockpit needles follow its drivetrain.
/// </summary>
public sealed class DashboardNeedles : Component
{
    public SceneObject? speedNeedle;
    public SceneObject? rpmNeedle;

    /// <summary>Angles (degrees about the car's forward axis) at zero and at full scale; positive turns anticlockwise as the driver sees it.</summary>
    public Vector2 speedRange = new(120f, -120f);
    public Vector2 rpmRange = new(120f, -120f);

    /// <summary>Full-scale reading of the speed dial, in the unit the controller shows (km/h or mph).</summary>
    public float speedFullScale = 300f;

    /// <summary>How quickly a needle catches up with its reading, per second.</summary>
    public float smoothing = 8f;

    private VehicleController? _controller;

    /// <summary>Where the needles point now, degrees.</summary>
    public float SpeedAngle { get; private set; }

    public float RpmAngle { get; private set; }

    protected override void Start()
    {
        _controller = GetComponent<VehicleController>();
        SpeedAngle = speedRange.X;
        RpmAngle = rpmRange.X;
        Point();
    }

    protected override void Update()
    {
        var c = _controller;
        if (c == null || c.IsDestroyed) return;
        var dt = Time.DeltaTime;
        SpeedAngle = DrivetrainRules.NeedleStep(SpeedAngle, speedRange, MathUtil.Clamp01(c.SpeedInUnits / MathF.Max(speedFullScale, 1f)), smoothing, dt);
        RpmAngle = DrivetrainRules.NeedleStep(RpmAngle, rpmRange, MathUtil.Clamp01(c.EngineRpm / MathF.Max(c.MaxEngineRpm, 1f)), smoothing, dt);
        Point();
    }

    private void Point()
    {
        if (speedNeedle is { IsAlive: true } s) s.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpeedAngle * MathUtil.Deg2Rad);
        if (rpmNeedle is { IsAlive: true } r) r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RpmAngle * MathUtil.Deg2Rad);
    }
}
