using System.Numerics;
using Torqueline.Platform.Input;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The one control the keyboard and gamepad act on. It lives while a dialog is open: it starts on
/// that dialog's default button, moves to the nearest control in the pressed direction among those
/// a finger could press now (inside the topmost dialog, or under no dialog at all, as a top bar),
/// and is pressed by confirm exactly as a tap presses it. With no dialog open (driving on a map)
/// there is no focus, so the arrow keys belong to the car.
/// </summary>
public sealed class UiFocus
{
    /// <summary>The id the key focus presses with; pointers from fingers and the mouse are never negative.</summary>
    public const int KeyPointerId = -1;

    // A widget off the direction by more than its gap along it is a worse pick than one further on.
    private const float AcrossWeight = 2f;

    private readonly UiSystem _ui;
    private UiDialog? _scope;
    // True until the player moves the focus: a default button that was not pressable when the
    // screen came up (covered by a fading screen) takes the focus as soon as it is.
    private bool _atDefault;

    internal UiFocus(UiSystem ui) => _ui = ui;

    /// <summary>The focused control, or null while no screen takes the keys.</summary>
    public Widget? Current { get; private set; }

    /// <summary>The dialog the focus serves (the topmost), or null.</summary>
    public UiDialog? Scope => _scope;

    /// <summary>Puts the focus on <paramref name="w"/> when it can take it; false leaves the focus where it was.</summary>
    public bool Set(Widget w)
    {
        Refresh();
        if (_scope == null || _scope.ArrowsMoveDefault || !IsCandidate(w)) return false;
        Current = w;
        _atDefault = false;
        Reveal(w);
        return true;
    }

    /// <summary>Follows the screen: a new topmost dialog, a focused control that went away or became disabled.</summary>
    public void Refresh()
    {
        var top = _ui.TopDialog();
        if (!ReferenceEquals(top, _scope))
        {
            _scope = top;
            Current = null;
        }
        if (top == null)
        {
            Current = null;
            return;
        }
        if (top.ArrowsMoveDefault)
        {
            // No fallback: where the screen's own choice cannot be pressed, confirm presses nothing.
            Current = PreferredDefault(top);
            return;
        }
        if (Current != null && IsCandidate(Current))
        {
            if (_atDefault && PreferredDefault(top) is { } better && !ReferenceEquals(better, Current)) Current = better;
            return;
        }
        Current = PreferredDefault(top) ?? FirstInReadingOrder(top);
        _atDefault = true;
    }

    /// <summary>Moves the focus, or adjusts the focused slider on left and right. True when the key did something.</summary>
    public bool Navigate(MenuAction action)
    {
        Refresh();
        if (Current == null || _scope is { ArrowsMoveDefault: true }) return false;
        if (Current is IFocusAdjustable adjust && action is MenuAction.Left or MenuAction.Right)
        {
            adjust.AdjustByKey(action == MenuAction.Left ? -1 : 1);
            return true;
        }
        var next = Nearest(Current, Direction(action), Candidates());
        if (next == null) return false;
        Current = next;
        _atDefault = false;
        Reveal(next);
        return true;
    }

    /// <summary>Presses the focused control as a tap would: down, up and click. False when nothing is focused.</summary>
    public bool Press()
    {
        Refresh();
        if (Current is not IPointerTarget target) return false;
        // A slider set by a tap at its centre would jump to the middle; confirm leaves it alone.
        if (Current is IFocusAdjustable) return true;
        var pointer = new UiPointer(KeyPointerId, Current.ScreenCenter) { PressTarget = target };
        target.PointerDown(pointer);
        target.PointerUp(pointer);
        if (target.Interactable) target.PointerClick(pointer);
        return true;
    }

    /// <summary>Every control the focus could go to now, in draw order.</summary>
    public List<Widget> Candidates()
    {
        var list = new List<Widget>();
        if (_scope == null) return list;
        foreach (var w in _ui.InputList)
        {
            if (IsCandidate(w)) list.Add(w);
        }
        return list;
    }

    /// <summary>
    /// The closest of <paramref name="candidates"/> whose centre lies past <paramref name="from"/>'s
    /// edge in the window direction <paramref name="dir"/> (y down): the gap along the direction
    /// counts once, a gap across it twice, so a control straight ahead wins over a nearer one off
    /// to the side.
    /// </summary>
    public static Widget? Nearest(Widget from, Vector2 dir, IEnumerable<Widget> candidates)
    {
        var a = from.ScreenBounds;
        Widget? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var w in candidates)
        {
            if (ReferenceEquals(w, from)) continue;
            var score = Score(a, w.ScreenBounds, dir);
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best;
    }

    internal static float Score(UiRect from, UiRect to, Vector2 dir)
    {
        // Only what stands past the edge on that side: from a wide button, a small one above its
        // left end is up, not left.
        var c = to.Center;
        var beyond = dir.X > 0f ? c.X >= from.Right - 1f
            : dir.X < 0f ? c.X <= from.X + 1f
            : dir.Y > 0f ? c.Y >= from.Bottom - 1f
            : c.Y <= from.Y + 1f;
        if (!beyond) return float.PositiveInfinity;
        var d = c - from.Center;
        var horizontal = dir.X != 0f;
        var along = horizontal ? Gap(from.X, from.Right, to.X, to.Right) : Gap(from.Y, from.Bottom, to.Y, to.Bottom);
        var across = horizontal ? Gap(from.Y, from.Bottom, to.Y, to.Bottom) : Gap(from.X, from.Right, to.X, to.Right);
        // Among those level with it, the one whose centre lines up best.
        var centres = MathF.Abs(horizontal ? d.Y : d.X) * 0.01f;
        return along + AcrossWeight * across + centres;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static Vector2 Direction(MenuAction action) => action switch
    {
        MenuAction.Up => new Vector2(0f, -1f),
        MenuAction.Down => new Vector2(0f, 1f),
        MenuAction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private bool IsCandidate(Widget w)
    {
        if (w is not (Button or Toggle or IFocusAdjustable) || w is not IPointerTarget { Interactable: true }) return false;
        if (!w.TakesInput) return false;
        var dialog = DialogOf(w, out var barred);
        if (barred || (dialog != null && !ReferenceEquals(dialog, _scope))) return false;
        // The open dialog's own controls count as they stand (its default button among them, as
        // Enter always pressed it); anything outside every dialog only where a tap would land on it,
        // so a screen over it keeps the focus off.
        return dialog != null || _ui.Reaches(w);
    }

    /// <summary>The nearest dialog holding the widget; <paramref name="barred"/> when a <see cref="NoKeyFocus"/> holds it first.</summary>
    private static UiDialog? DialogOf(Widget w, out bool barred)
    {
        barred = false;
        for (var t = w.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<NoKeyFocus>() is { Enabled: true })
            {
                barred = true;
                return null;
            }
            if (t.Owner.GetComponent<UiDialog>() is { IsActiveAndEnabled: true } d) return d;
        }
        return null;
    }

    private Widget? PreferredDefault(UiDialog top)
    {
        if (top.DefaultButton is { } b && IsCandidate(b)) return b;
        Widget? marked = null;
        foreach (var w in _ui.InputList)
        {
            if (w.GetComponent<FocusStart>() != null && IsCandidate(w)) marked = w;
        }
        return marked;
    }

    /// <summary>
    /// The top-left control of the dialog. A dialog with none of its own (a prompt waiting for the
    /// key to bind) gets no focus, so no key pressed there reaches a control beside it.
    /// </summary>
    private Widget? FirstInReadingOrder(UiDialog top) => Candidates()
        .Where(w => IsUnder(w, top))
        .OrderBy(w => MathF.Round(w.ScreenBounds.Y))
        .ThenBy(w => w.ScreenBounds.X)
        .FirstOrDefault();

    private static bool IsUnder(Widget w, UiDialog dialog)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.Owner, dialog.Owner)) return true;
        }
        return false;
    }

    /// <summary>Scrolls a list so the focused entry is in view (a snapping strip centres it, as a swipe would).</summary>
    private static void Reveal(Widget w)
    {
        for (var p = w.ParentWidget; p != null; p = p.ParentWidget)
        {
            if (p is not ScrollView view) continue;
            var content = view.ResolveContent();
            if (content == null) return;
            // The entry is the content's child that holds the focused control.
            var entry = w;
            while (entry != null && !ReferenceEquals(entry.ParentWidget, content)) entry = entry.ParentWidget;
            if (entry == null) return;
            var clip = view.ScreenBounds;
            var b = w.ScreenBounds;
            var inside = b.X >= clip.X - 0.5f && b.Y >= clip.Y - 0.5f && b.Right <= clip.Right + 0.5f && b.Bottom <= clip.Bottom + 0.5f;
            if (view.SnapToChildren || !inside) view.CenterOn(entry);
            return;
        }
    }
}
