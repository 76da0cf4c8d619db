using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A thin thumb beside a vertical scroll view that shows how much of the content is in view and
/// where: without it, a long text looks like it ends at the bottom of its box. It hides itself when
/// everything fits. Sits on the thumb widget; the thumb's parent is the track it travels along.
/// </summary>
public sealed class ScrollIndicator : Component
{
    /// <summary>The shortest the thumb gets, in reference pixels, so it stays easy to see.</summary>
    public const float MinThumbLength = 32f;

    public ScrollView? View { get; set; }

    protected internal override void LateUpdate()
    {
        var thumb = Owner.GetComponent<Widget>();
        if (thumb == null) return;
        var content = View?.Content;
        var track = thumb.ParentWidget;
        if (View == null || content == null || track == null)
        {
            thumb.Alpha = 0f;
            return;
        }
        var viewLength = View.RectSize.Y;
        var contentLength = content.RectFor(View.RectSize).Height;
        var trackLength = track.RectSize.Y;
        if (viewLength <= 0f || contentLength <= viewLength + 0.5f || trackLength <= 0f)
        {
            thumb.Alpha = 0f;
            return;
        }
        thumb.Alpha = 1f;
        var length = Math.Clamp(trackLength * viewLength / contentLength, MathF.Min(MinThumbLength, trackLength), trackLength);
        var (min, max) = View.Bounds(content);
        var range = max.Y - min.Y;
        // Offsets run from 0 (top shown) down to min (bottom shown); past the ends the thumb stays put.
        var along = range > 0f ? Math.Clamp((max.Y - content.Offset.Y) / range, 0f, 1f) : 0f;
        thumb.AnchorMin = thumb.AnchorMax = new Vector2(thumb.AnchorMin.X, 0f);
        thumb.Pivot = new Vector2(thumb.Pivot.X, 0f);
        thumb.Offset = new Vector2(thumb.Offset.X, along * (trackLength - length));
        thumb.Size = new Vector2(thumb.Size.X, length);
    }
}
