using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>A view of the scene: into the window, or into an image when <see cref="TargetImage"/> is set.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Clears to the sky (gradient and fog) when true; otherwise draws over what is there.</summary>
    public bool ClearToSky { get; set; } = true;

    public RenderImage? TargetImage { get; set; }

    /// <summary>
    /// Moves the picture across the window without turning the camera, in fractions of half the
    /// window (x to the right, y up): (0.25, 0) shows the view's centre a quarter of the way from the
    /// middle to the right edge. A panel over one side of the window uses it to keep the subject clear.
    /// </summary>
    public Vector2 LensShift { get; set; }

    public ImageEffects Effects { get; } = new();

    /// <summary>The camera the window shows: the enabled window camera with the highest depth.</summary>
    public static Camera? Main(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var c in runtime.Render.Cameras)
        {
            if (c.TargetImage != null || !c.IsActiveAndEnabled) continue;
            if (best == null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var fwd = Transform.Forward;
            var up = Transform.Up;
            return Matrix4x4.CreateLookAt(pos, pos + fwd, up);
        }
    }

    /// <summary>
    /// The game's axes put +X on the right of someone facing +Z (Transform.Right), which is the
    /// mirror image of what System.Numerics' right-handed look-at gives; the projection flips X
    /// back so the screen's right is the camera's Right, for drawing and for screen positions alike.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var m = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad,
            aspect <= 0f ? 1f : aspect,
            Math.Max(NearClip, 0.001f),
            Math.Max(FarClip, NearClip + 0.01f));
        m.M11 = -m.M11;
        // The clip w is the distance ahead (-z in view space), so adding shift times w to x and y
        // moves every point by the same amount on screen.
        m.M31 -= LensShift.X;
        m.M32 -= LensShift.Y;
        return m;
    }

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
