using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Cameras;

/// <summary>
/// The garage's drag-to-orbit control, placed on the camera's orbit pivot. Its press area
/// (<see cref="CameraRotateButton"/>) starts a drag and feeds the finger; each frame the pivot eases
/// towards the angles the drag asks for, and its pitch is held between -3 and 50 degrees so the
/// camera never dives under the floor or looks straight down on the roof.
/// Drag units are UI world units: the window's height spans two of them.
/// </summary>
public sealed class CameraRotateAroundObject : Component
{
    /// <summary>Yaw degrees per UI world unit of horizontal drag.</summary>
    public const float YawPerUnit = 50f;

    /// <summary>Pitch degrees per UI world unit of vertical drag (dragging up lowers the pitch).</summary>
    public const float PitchPerUnit = 30f;

    /// <summary>How far the pivot moves towards its target each frame.</summary>
    public const float BlendPerFrame = 0.1f;

    /// <summary>Pitches above this (and below <see cref="BandLow"/>, taken 0..360) are out of the band.</summary>
    public const float BandHigh = 50f;

    public const float BandLow = 357f;

    public const float SnapHigh = 49.9f;

    public const float SnapLow = 357.1f;

    public float xStarted, yStarted, xDifference, yDifference, xCurrent, yCurrent, xStartedPivot, yStartedPivot;

    public bool touched;

    private float xStop;
    private Vector3 rotateTo;

    /// <summary>The scene objects whose showing enables the control; with neither shown it does nothing.</summary>
    public SceneObject? b, bi;

    /// <summary>Parked: the garage sets it on every menu change, a new press clears it.</summary>
    public bool reset;

    /// <summary>The finger's latest point in UI world units, written by the press area.</summary>
    public Vector2 touchPoint;

    public Vector3 RotateTo => rotateTo;

    // Angles are the pivot's own in the world, not relative to its parent: the garage pitches the
    // rig's centre for some menus, and a yaw taken in that tilted frame rolls the horizon.
    protected override void Start()
    {
        var e = Transform.EulerAngles;
        xStartedPivot = e.X;
        yStartedPivot = e.Y;
    }

    /// <summary>Starts a drag at the given point from the pivot's present angles.</summary>
    public void BeginDrag(Vector2 point)
    {
        touchPoint = point;
        xStarted = xCurrent = point.X;
        yStarted = yCurrent = point.Y;
        var e = Transform.EulerAngles;
        xStartedPivot = e.X;
        yStartedPivot = e.Y;
        reset = false;
    }

    protected override void Update()
    {
        if (reset || !(Shown(b) || Shown(bi))) return;
        if (touched)
        {
            xCurrent = touchPoint.X;
            yCurrent = touchPoint.Y;
        }
        if (KeepPitchInBand())
        {
            yStarted = yCurrent;
            xStartedPivot = Transform.EulerAngles.X;
        }
        xDifference = xCurrent - xStarted;
        yDifference = yCurrent - yStarted;
        rotateTo = new Vector3(xStartedPivot - PitchPerUnit * yDifference, yStartedPivot + YawPerUnit * xDifference, 0f);
        var target = MathUtil.FromEulerDegrees(rotateTo);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, target, BlendPerFrame));
        if (KeepPitchInBand())
        {
            yStarted = yCurrent;
            xStartedPivot = Transform.EulerAngles.X;
        }
    }

    /// <summary>Snaps an out-of-band pitch to the nearer edge of the band; true when it did.</summary>
    public bool KeepPitchInBand()
    {
        var e = Transform.EulerAngles;
        var p = e.X;
        if (!(p > BandHigh && p < BandLow)) return false;
        if (p > 150f) xStop = SnapLow;
        else if (p < 150f) xStop = SnapHigh;
        Transform.EulerAngles = new Vector3(xStop, e.Y, e.Z);
        return true;
    }

    private static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };
}
