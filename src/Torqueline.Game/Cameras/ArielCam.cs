using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Cameras;

/// <summary>A slow aerial orbit around a target at a fixed offset, always looking at it.</summary>
public sealed class ArielCam : Component
{
    public const string MissingTargetMessage = "Ariel Cam Error: A Target Game Object must be assigned.";

    public Vector3 Offset;
    public float InitialAngle;

    /// <summary>Degrees per second.</summary>
    public float OrbitSpeed;
    public Transform? Target;

    /// <summary>The object to move; this camera's own object when unset.</summary>
    public Transform? _transform;

    private float _orbitAngle;

    public float OrbitAngle => _orbitAngle;

    protected override void Start()
    {
        if (Target == null) Log.Info(MissingTargetMessage);
        _orbitAngle = InitialAngle;
    }

    protected override void LateUpdate()
    {
        if (Target == null || !Target.Owner.IsAlive) return;
        _orbitAngle += OrbitSpeed * Time.DeltaTime;
        if (_orbitAngle > 360f) _orbitAngle -= 360f;
        else if (_orbitAngle < 0f) _orbitAngle += 360f;
        var t = _transform ?? Transform;
        var centre = Target.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _orbitAngle * MathUtil.Deg2Rad);
        t.Position = centre + Vector3.Transform(Offset, turn);
        t.LookAt(centre);
    }
}
