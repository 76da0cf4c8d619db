using System.Globalization;
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Monkey;

/// <summary>The checks of a random-input run that read the game's state rather than the window.</summary>
public static class MonkeyChecks
{
    /// <summary>The first moving body whose place, speed or spin is not a finite number, described; null when all are sound.</summary>
    public static string? FirstNonFiniteBody(GameRuntime runtime)
    {
        if (runtime.Services.Get<PhysicsWorld>() is not { } world) return null;
        foreach (var rb in world.MovingBodies)
        {
            var bad = !Finite(rb.Transform.Position) ? ("position", rb.Transform.Position)
                : !Finite(rb.Velocity) ? ("velocity", rb.Velocity)
                : !Finite(rb.AngularVelocity) ? ("angular velocity", rb.AngularVelocity)
                : ((string, Vector3)?)null;
            if (bad is { } found)
                return string.Create(CultureInfo.InvariantCulture, $"'{rb.Owner.Name}' has {found.Item1} ({found.Item2.X}, {found.Item2.Y}, {found.Item2.Z})");
        }
        return null;
    }

    /// <summary>
    /// Whether the running scene gives the window anything to show: a camera drawing into it, or
    /// a visible widget. Without a GPU this stands for the frame having drawn.
    /// </summary>
    public static bool HasSomethingToShow(GameRuntime runtime) =>
        Camera.Main(runtime) != null || UiSystem.Of(runtime).DrawList.Count > 0;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
