/*
 * Turns mouse movement into yaw and pitch, then eases its object towards the pose they give. Start
 * takes both angles from the object's present rotation; each LateUpdate adds the new movement,
 * limits the pitch and blends rotation and position by one shared fraction. The angles change at
 * once, so they tell where the camera is heading, not where it is.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Game.Cameras;

/// <summary>A mouse-driven orbit around a target at a fixed distance, pitch held between two limits.</summary>
public sealed class CFMMouseOrbit : Component
{
    public Transform? target;
    public float distance = 10f;
    public Vector3 targetOffset;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public int yMinLimit = -20;
    public int yMaxLimit = 80;

    private float x, y;
    private readonly MouseAxes _mouse = new();

    public float Yaw => x;

    public float Pitch => y;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
        if (GetComponent<RigidBody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        _mouse.Read(Runtime.Input);
    }

    protected override void LateUpdate()
    {
        // Read before the target check, so movement made without a live target is dropped instead
        // of arriving as one jump later.
        _mouse.Read(Runtime.Input);
        if (target == null || !target.Owner.IsAlive) return;
        // Movement is already per frame, so no frame time enters: 10 pixels give 1 unit, hence 250
        // * 0.02 = 5 degrees.
        x += _mouse.X * xSpeed * 0.02f;
        y -= _mouse.Y * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var wanted = MathUtil.FromEulerDegrees(new Vector3(y, x, 0f));
        var wantedPosition = Vector3.Transform(new Vector3(0f, 0f, -distance), wanted) + target.Position + targetOffset;
        // A 0.02 s frame covers 4% of the remaining way; from 0.5 s up, all of it.
        var t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, t);
        Transform.Position = SlerpVectors(Transform.Position, wantedPosition, t);
    }

    /// <summary>Brings an angle into -360..360 by one step, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        // Throws if min exceeds max.
        return Math.Clamp(angle, min, max);
    }

    /// <summary>A blend of two points as directions from the origin: the angle and the length move together.</summary>
    public static Vector3 SlerpVectors(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else
        {
            var axis = Vector3.Cross(da, db);
            // Opposite directions have no cross product to turn about, so any perpendicular axis
            // serves; UnitX steps in when da is nearly vertical.
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        return dir * MathUtil.LerpUnclamped(la, lb, t);
    }
}
