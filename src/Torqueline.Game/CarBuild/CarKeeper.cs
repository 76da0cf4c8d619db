using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// Fitting points of a car model: camera mounts, the shadow (and LED) projector objects, the
/// engine pitch table, and the two flare pivots the assembly hangs in front of and behind it.
/// </summary>
public sealed class CarKeeper : Component
{
    public Transform? hoodCameraTransform;
    public Transform? insideCameraTransform;
    public Transform?[] wheelTransforms = new Transform?[4];
    public Projector? shadowProjector;
    public Projector? ledProjector;
    public float skidAudioPitch = 1f;
    public bool updateEnginePitch;
    public float[] enginePitch = Array.Empty<float>();
    public Transform? rearLensPivot;
    public Transform? headLensPivot;

    /// <summary>The pitch for an engine level; the last entry serves levels past the table.</summary>
    public float? EnginePitchAt(int level)
    {
        if (enginePitch.Length == 0) return null;
        return enginePitch[Math.Clamp(level, 0, enginePitch.Length - 1)];
    }

    /// <summary>
    /// The underglow: a copy of the shadow's projector beside it, a little lower and wider, in the
    /// LED paint, kept as <see cref="ledProjector"/>. Nothing is made while the shadow is gone.
    /// </summary>
    public Projector? FitLedProjector(string name, Material? paint)
    {
        var shadow = shadowProjector;
        if (shadow == null || shadow.IsDestroyed) return null;
        var src = shadow.Transform;
        var copy = new SceneObject(shadow.Runtime, name, src.Parent) { Layer = shadow.Owner.Layer };
        copy.Transform.SetPositionAndRotation(src.Position - new Vector3(0f, 0.1f, 0f), src.Rotation);
        ledProjector = copy.AddComponent(new Projector
        {
            OrthographicSize = shadow.OrthographicSize * 1.15f,
            AspectRatio = shadow.AspectRatio,
            NearClip = shadow.NearClip,
            FarClip = shadow.FarClip,
            Material = paint,
        });
        return ledProjector;
    }
}
