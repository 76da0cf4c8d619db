using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Cameras;

/// <summary>
/// The invisible press area over the 3D view that starts an orbit drag: a press stores the start
/// point and the pivot's angles on the orbit control and un-parks it; while held it feeds the
/// finger's point; press and release set the control's <c>touched</c> flag. Stretch it over the
/// part of the screen the car fills, under the menu's buttons.
/// </summary>
public sealed class CameraRotateButton : Widget, IPointerTarget
{
    public CameraRotateButton() => BlocksPointer = true;

    /// <summary>The orbit control this area drives.</summary>
    public CameraRotateAroundObject? pivot;

    public bool Interactable => true;

    /// <summary>The area keeps every move of its finger: nothing beneath can take the drag over.</summary>
    public bool CapturesPointer => true;

    public void PointerDown(UiPointer pointer)
    {
        if (pivot == null) return;
        pivot.BeginDrag(ToUiWorld(pointer.Position));
        pivot.touched = true;
    }

    public void PointerMove(UiPointer pointer)
    {
        if (pivot != null) pivot.touchPoint = ToUiWorld(pointer.Position);
    }

    public void PointerUp(UiPointer pointer)
    {
        if (pivot == null) return;
        pivot.touchPoint = ToUiWorld(pointer.Position);
        pivot.touched = false;
    }

    public void PointerClick(UiPointer pointer) { }

    /// <summary>A window point in UI world units: origin at the centre, y up, the height spanning two units.</summary>
    public Vector2 ToUiWorld(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas == null) return Vector2.Zero;
        var local = canvas.ScreenToLocal(screen);
        var half = MathF.Max(1f, canvas.RectSize.Y / 2f);
        return new Vector2((local.X - canvas.RectSize.X / 2f) / half, (canvas.RectSize.Y / 2f - local.Y) / half);
    }
}
