using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Tweening;

/// <summary>
/// Moves or turns its object to a target over a time along an easing curve, then removes itself.
/// Added by <see cref="ObjectTween"/>; one move and one turn at a time per object.
/// </summary>
public sealed class TransformTween : Component
{
    private float _elapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private bool _captured;

    public TransformTweenKind Kind { get; internal set; }

    public Vector3 TargetPosition { get; internal set; }

    public Quaternion TargetRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>True to work on the local position or rotation, false for world values.</summary>
    public bool Local { get; internal set; }

    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    public EaseType Ease { get; internal set; }

    /// <summary>Run on real time, so the move carries on while the game is paused.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    public Action? Completed { get; internal set; }

    /// <summary>Fraction of the tween done, 0..1.</summary>
    public float Progress => Duration <= 0f ? (_elapsed >= Delay ? 1f : 0f) : Math.Clamp((_elapsed - Delay) / Duration, 0f, 1f);

    public bool IsFinished { get; private set; }

    /// <summary>Stops the tween where it is, without calling its completion.</summary>
    public void Cancel()
    {
        IsFinished = true;
        Destroy();
    }

    protected internal override void Update()
    {
        if (IsFinished) return;
        _elapsed += IgnoreTimeScale ? Time.RealDeltaTime : Time.DeltaTime;
        if (_elapsed < Delay) return;
        if (!_captured) Capture();
        var done = Progress >= 1f;
        var e = done ? 1f : Easing.Evaluate(Ease, Progress);
        Apply(e);
        if (!done) return;
        IsFinished = true;
        Destroy();
        var callback = Completed;
        if (callback != null) Runtime.Guard(this, "tween completion", callback);
    }

    private void Capture()
    {
        _captured = true;
        _fromPosition = Local ? Transform.LocalPosition : Transform.Position;
        _fromRotation = Local ? Transform.LocalRotation : Transform.Rotation;
    }

    private void Apply(float e)
    {
        if (Kind == TransformTweenKind.Move)
        {
            var p = _fromPosition + (TargetPosition - _fromPosition) * e;
            if (Local) Transform.LocalPosition = p;
            else Transform.Position = p;
        }
        else
        {
            // Slerp clamps its weight; overshooting curves extrapolate by hand.
            var r = e is >= 0f and <= 1f ? Quaternion.Slerp(_fromRotation, TargetRotation, e) : Extrapolate(e);
            if (Local) Transform.LocalRotation = r;
            else Transform.Rotation = r;
        }
    }

    private Quaternion Extrapolate(float e)
    {
        var delta = Quaternion.Normalize(TargetRotation * Quaternion.Inverse(_fromRotation));
        if (delta.W < 0f) delta = -delta;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f) return TargetRotation;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * e) * _fromRotation);
    }
}
