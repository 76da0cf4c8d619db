using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Tweening;

/// <summary>
/// Moves and turns scene objects to a target over a time with a named easing curve, in world or
/// local space. A new move replaces the object's running move (and a turn its running turn), so
/// two calls never fight over one transform.
/// </summary>
public static class ObjectTween
{
    public static TransformTween? MoveTo(SceneObject? obj, Vector3 target, float seconds, string ease = "easeInOutCubic",
        bool local = false, float delay = 0f, Action? onComplete = null, bool ignoreTimeScale = false) =>
        Start(obj, TransformTweenKind.Move, target, Quaternion.Identity, seconds, Easing.Parse(ease), local, delay, onComplete, ignoreTimeScale);

    /// <summary>Turns the object to the Euler angles (degrees).</summary>
    public static TransformTween? RotateTo(SceneObject? obj, Vector3 eulerDegrees, float seconds, string ease = "easeInOutCubic",
        bool local = false, float delay = 0f, Action? onComplete = null, bool ignoreTimeScale = false) =>
        RotateTo(obj, MathUtil.FromEulerDegrees(eulerDegrees), seconds, ease, local, delay, onComplete, ignoreTimeScale);

    public static TransformTween? RotateTo(SceneObject? obj, Quaternion rotation, float seconds, string ease = "easeInOutCubic",
        bool local = false, float delay = 0f, Action? onComplete = null, bool ignoreTimeScale = false) =>
        Start(obj, TransformTweenKind.Rotate, Vector3.Zero, rotation, seconds, Easing.Parse(ease), local, delay, onComplete, ignoreTimeScale);

    /// <summary>Stops the object's running moves and turns where they are.</summary>
    public static void Stop(SceneObject? obj)
    {
        if (obj == null) return;
        foreach (var t in obj.GetComponents<TransformTween>()) t.Cancel();
    }

    public static bool IsMoving(SceneObject? obj)
    {
        if (obj == null) return false;
        foreach (var t in obj.GetComponents<TransformTween>())
        {
            if (!t.IsFinished) return true;
        }
        return false;
    }

    private static TransformTween? Start(SceneObject? obj, TransformTweenKind kind, Vector3 position, Quaternion rotation,
        float seconds, EaseType ease, bool local, float delay, Action? onComplete, bool ignoreTimeScale)
    {
        if (obj == null || !obj.IsAlive) return null;
        foreach (var running in obj.GetComponents<TransformTween>())
        {
            if (running.Kind == kind && !running.IsFinished) running.Cancel();
        }
        return obj.AddComponent(new TransformTween
        {
            Kind = kind,
            TargetPosition = position,
            TargetRotation = Quaternion.Normalize(rotation),
            Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f,
            Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f,
            Ease = ease,
            Local = local,
            Completed = onComplete,
            IgnoreTimeScale = ignoreTimeScale,
        });
    }
}
