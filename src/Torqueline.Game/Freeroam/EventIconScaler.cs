using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Grows an event icon with its distance from the view beyond a near range, so a starter far down
/// the road shows about as large as one close by, up to a limit that keeps distant icons from
/// filling the sky.
/// </summary>
public sealed class EventIconScaler : Component
{
    public float fullSizeDistance = 60f;
    public float maxScale = 6f;

    /// <summary>The scale for a view at <paramref name="distance"/> metres.</summary>
    public static float ScaleAt(float distance, float fullSizeDistance, float maxScale) =>
        Math.Clamp(distance / MathF.Max(fullSizeDistance, 1f), 1f, maxScale);

    protected override void LateUpdate()
    {
        var view = TheManager.mainGamePlayCam?.Transform ?? TheManager.vck_camera?.Transform;
        if (view == null) return;
        var s = ScaleAt(Vector3.Distance(view.Position, Transform.Position), fullSizeDistance, maxScale);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
