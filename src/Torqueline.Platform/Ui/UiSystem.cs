using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The UI of one runtime: its canvases, their layout and draw order, and the routing of pointers,
/// the wheel and the back/confirm keys to widgets. It runs once a frame, from the first canvas
/// that updates; the renderer lays out again before drawing so it shows this frame's changes.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (reference pixels) a finger moves before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameRuntime _runtime;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Widget> _drawList = new();
    // What pointers and keys reach, in draw order: the draw list plus what is fading in from nothing.
    private readonly List<Widget> _inputList = new();
    private readonly Dictionary<int, UiPointer> _pointers = new();
    private long _processedFrame = -1;
    private long _layoutPass;
    private int _registrations;

    private UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new UiFocus(this);
    }

    /// <summary>The system of the runtime, made on first use.</summary>
    public static UiSystem Of(GameRuntime runtime)
    {
        var s = runtime.Services.Get<UiSystem>();
        if (s != null) return s;
        s = new UiSystem(runtime);
        runtime.Services.Set(s);
        return s;
    }

    /// <summary>Visible widgets of every canvas, back to front, as of the last layout.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>True when a mouse moves a cursor (the host sets it), so buttons show their hover tint.</summary>
    public bool HoverEnabled { get; set; }

    public IPointerTarget? Hovered { get; private set; }

    /// <summary>The keyboard and gamepad focus: the control the menu keys move between and confirm presses.</summary>
    public UiFocus Focus { get; }

    /// <summary>Escape or gamepad B with no dialog on screen.</summary>
    public UiEvent BackWithoutDialog { get; } = new();

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Routes this frame's input; called by canvases, runs once per frame.</summary>
    public void ProcessFrame()
    {
        if (_processedFrame == _runtime.Time.FrameCount) return;
        _processedFrame = _runtime.Time.FrameCount;
        Layout();
        RoutePointers();
        RouteHover();
        RouteWheel();
        RouteKeys();
    }

    /// <summary>Lays out every canvas for the window size the renderer last reported.</summary>
    public void Layout() => Layout(_runtime.Render.ScreenWidth, _runtime.Render.ScreenHeight);

    public void Layout(int screenWidth, int screenHeight)
    {
        _layoutPass++;
        _drawList.Clear();
        _inputList.Clear();
        var ordered = _canvases.Where(c => c.IsActiveAndEnabled)
            .OrderBy(c => c.SortOrder).ThenBy(c => c.RegistrationIndex).ToList();
        foreach (var canvas in ordered)
        {
            canvas.ArrangeRoot(screenWidth, screenHeight, _layoutPass);
            canvas.EffectiveAlpha = Math.Clamp(canvas.Alpha, 0f, 1f);
            canvas.RoutingAlpha = RoutingOpacity(canvas);
            canvas.ClipRect = null;
            AddToDrawList(canvas);
            if (canvas.RoutingAlpha > 0.001f) AddToInputList(canvas);
            foreach (var child in canvas.Transform.Children.ToArray()) LayoutObject(child.Owner, canvas, canvas);
        }
    }

    /// <summary>The topmost visible widget under a window point that catches pointers, or null.</summary>
    public Widget? HitTest(Vector2 screen)
    {
        for (var i = _inputList.Count - 1; i >= 0; i--)
        {
            var w = _inputList[i];
            if (w.BlocksPointer && w.ContainsScreenPoint(screen)) return w;
        }
        return null;
    }

    /// <summary>The control a press at the point would reach: the first pointer target up from the topmost hit.</summary>
    public IPointerTarget? TargetAt(Vector2 screen) => FindUp<IPointerTarget>(HitTest(screen), onlyInteractable: true);

    /// <summary>
    /// Controls a player could press now: visible, enabled, and reached by a press at their centre
    /// (not covered by a dialog). In draw order, from a fresh layout. With
    /// <paramref name="includeDraggable"/>, scroll views a finger at their centre would drag come too.
    /// </summary>
    public List<Widget> ClickableWidgets(bool includeDraggable = false)
    {
        Layout();
        var list = new List<Widget>();
        foreach (var w in _inputList)
        {
            if (w is IPointerTarget { Interactable: true } t)
            {
                if (ReferenceEquals(TargetAt(w.ScreenCenter), t)) list.Add(w);
            }
            else if (includeDraggable && w is IDragTarget && IsUnder(HitTest(w.ScreenCenter), w))
            {
                list.Add(w);
            }
        }
        return list;
    }

    /// <summary>
    /// The clickable widget named by a name or a path of names ("Agreement/AcceptButton"): the last
    /// part is the widget's name, earlier parts name ancestors in order. The topmost match wins.
    /// </summary>
    public Widget? FindClickable(string path, bool includeDraggable = false)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var all = ClickableWidgets(includeDraggable);
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (MatchesPath(all[i], parts)) return all[i];
        }
        return null;
    }

    private static bool IsUnder(Widget? w, Widget ancestor)
    {
        for (; w != null; w = w.ParentWidget)
        {
            if (ReferenceEquals(w, ancestor)) return true;
        }
        return false;
    }

    public static bool MatchesPath(Widget w, string[] parts)
    {
        if (w.Owner.Name != parts[^1]) return false;
        var k = parts.Length - 2;
        for (var t = w.Transform.Parent; t != null && k >= 0; t = t.Parent)
        {
            if (t.Owner.Name == parts[k]) k--;
        }
        return k < 0;
    }

    /// <summary>Enter or gamepad A: presses the focused control, or else the default button of the topmost dialog.</summary>
    public void Confirm()
    {
        if (!Focus.Press()) TopDialog()?.Confirm();
    }

    /// <summary>Escape or gamepad B: the topmost dialog's back action.</summary>
    public void Back()
    {
        var d = TopDialog();
        if (d != null) d.Back();
        else BackWithoutDialog.Invoke(null);
    }

    /// <summary>The dialog drawn last among those input reaches (one fading in counts from the frame it is shown).</summary>
    public UiDialog? TopDialog()
    {
        UiDialog? best = null;
        foreach (var w in _inputList)
        {
            if (w.GetComponent<UiDialog>() is { IsActiveAndEnabled: true } d) best = d;
        }
        return best;
    }

    /// <summary>
    /// A widget's own opacity as input sees it. One at nothing that a playing fade is raising is on
    /// its way in and counts at the value the fade heads for, so it takes input (and keeps input
    /// from what is under it) from the frame it is shown, before the fade has moved it.
    /// </summary>
    private static float RoutingOpacity(Widget w)
    {
        var own = Math.Clamp(w.Alpha, 0f, 1f);
        if (own > 0.001f) return own;
        foreach (var fade in w.Owner.GetComponents<TweenAlpha>())
        {
            if (fade.IsActiveAndEnabled) own = Math.Max(own, Math.Clamp(fade.IsForward ? fade.To : fade.From, 0f, 1f));
        }
        return own;
    }

    private void LayoutObject(SceneObject obj, Widget parent, UiCanvas canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var w = obj.GetComponent<Widget>();
        if (w == null)
        {
            foreach (var child in obj.Transform.Children.ToArray()) LayoutObject(child.Owner, parent, canvas);
            return;
        }
        w.Canvas = canvas;
        w.ParentWidget = parent;
        w.Arrange(parent.RectSize, parent.LocalToScreen);
        w.EffectiveAlpha = parent.EffectiveAlpha * Math.Clamp(w.Alpha, 0f, 1f) * w.StateAlpha;
        w.RoutingAlpha = parent.RoutingAlpha * RoutingOpacity(w) * w.StateAlpha;
        w.ClipRect = parent.ClipsChildren
            ? parent.ClipRect is { } pc ? pc.Intersect(parent.ScreenBounds) : parent.ScreenBounds
            : parent.ClipRect;
        if (w.Enabled && w.EffectiveAlpha > 0.001f) AddToDrawList(w);
        if (w.Enabled && w.RoutingAlpha > 0.001f) AddToInputList(w);
        if (w.RoutingAlpha <= 0.001f) return;
        if (w.EffectiveAlpha > 0.001f && w is ScrollView sv) sv.OnLaidOut();
        foreach (var child in obj.Transform.Children.ToArray()) LayoutObject(child.Owner, w, canvas);
    }

    private void AddToDrawList(Widget w)
    {
        w.LaidOutFrame = _layoutPass;
        w.DrawIndex = _drawList.Count;
        _drawList.Add(w);
    }

    private void AddToInputList(Widget w)
    {
        w.RoutedFrame = _layoutPass;
        _inputList.Add(w);
    }

    private void RoutePointers()
    {
        var touches = _runtime.Input.Touches;
        var seen = new HashSet<int>();
        foreach (var touch in touches)
        {
            seen.Add(touch.Id);
            _pointers.TryGetValue(touch.Id, out var p);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (p != null) End(p, click: false);
                    Begin(touch.Id, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p == null) Begin(touch.Id, touch.Position);
                    else Move(p, touch.Position);
                    break;
                case TouchPhase.Ended:
                    // A press and release inside one frame still counts as a tap, pressed where it began.
                    p ??= Begin(touch.Id, touch.Position - touch.DeltaPosition);
                    Move(p, touch.Position);
                    End(p, click: true);
                    break;
                case TouchPhase.Canceled:
                    if (p != null) End(p, click: false);
                    break;
            }
        }
        foreach (var id in _pointers.Keys.ToArray())
        {
            if (!seen.Contains(id)) End(_pointers[id], click: false);
        }
    }

    private UiPointer Begin(int id, Vector2 position)
    {
        var p = new UiPointer(id, position);
        _pointers[id] = p;
        var hit = HitTest(position);
        p.PressTarget = FindUp<IPointerTarget>(hit, onlyInteractable: true);
        p.DragCandidate = p.PressTarget is { CapturesPointer: true } ? null : FindUp<IDragTarget>(hit, onlyInteractable: false);
        p.PressTarget?.PointerDown(p);
        return p;
    }

    private void Move(UiPointer p, Vector2 position)
    {
        p.PreviousPosition = p.Position;
        p.Position = position;
        if (!p.Dragging && p.DragCandidate != null)
        {
            var scale = (p.DragCandidate as Widget)?.Canvas?.ScaleFactor ?? 1f;
            if (Vector2.Distance(position, p.PressPosition) > DragThreshold * scale)
            {
                p.Dragging = true;
                p.DragTarget = p.DragCandidate;
                if (p.PressTarget != null && !ReferenceEquals(p.PressTarget, p.DragTarget))
                {
                    // The drag belongs to what is beneath: the button lets go without a click.
                    var released = p.PressTarget;
                    p.PressTarget = null;
                    released.PointerUp(p);
                }
                p.DragTarget.BeginDrag(p);
            }
        }
        if (p.Dragging) p.DragTarget?.Drag(p);
        if (p.PressTarget != null && p.Delta != Vector2.Zero) p.PressTarget.PointerMove(p);
    }

    private void End(UiPointer p, bool click)
    {
        _pointers.Remove(p.Id);
        if (p.Dragging) p.DragTarget?.EndDrag(p);
        var target = p.PressTarget;
        if (target == null) return;
        target.PointerUp(p);
        if (click && target.Interactable && ReferenceEquals(TargetAt(p.Position), target)) target.PointerClick(p);
    }

    private void RouteHover()
    {
        IPointerTarget? now = null;
        if (HoverEnabled && _pointers.Count == 0) now = TargetAt(_runtime.Input.PointerPosition);
        if (ReferenceEquals(now, Hovered)) return;
        if (Hovered is Button old) old.Hovered = false;
        Hovered = now;
        if (now is Button b) b.Hovered = true;
    }

    private void RouteWheel()
    {
        var notches = _runtime.Input.ScrollDelta;
        if (notches == 0f) return;
        FindUp<IScrollTarget>(HitTest(_runtime.Input.PointerPosition), onlyInteractable: false)?.Scroll(notches);
    }

    private static readonly MenuAction[] Moves = { MenuAction.Up, MenuAction.Down, MenuAction.Left, MenuAction.Right };

    // One menu key a frame: back wins over confirm, and either over a move.
    private void RouteKeys()
    {
        var input = _runtime.Input;
        Focus.Refresh();
        if (MenuKeys.Pressed(input, MenuAction.Back)) Back();
        else if (MenuKeys.Pressed(input, MenuAction.Confirm)) Confirm();
        else
        {
            foreach (var move in Moves)
            {
                if (!MenuKeys.Pressed(input, move)) continue;
                Focus.Navigate(move);
                break;
            }
        }
    }

    /// <summary>What pointers and keys reach, in draw order, as of the last layout.</summary>
    internal IReadOnlyList<Widget> InputList => _inputList;

    /// <summary>
    /// True when a tap at the control's centre would press it, or when it is an entry of a list
    /// scrolled out of view while the list itself could be swiped.
    /// </summary>
    internal bool Reaches(Widget w)
    {
        if (w is not IPointerTarget t) return false;
        if (ReferenceEquals(TargetAt(w.ScreenCenter), t)) return true;
        for (var p = w.ParentWidget; p != null; p = p.ParentWidget)
        {
            if (p is not ScrollView view) continue;
            if (view.ScreenBounds.Contains(w.ScreenCenter)) return false;
            return IsUnder(HitTest(view.ScreenCenter), view);
        }
        return false;
    }

    private static T? FindUp<T>(Widget? from, bool onlyInteractable) where T : class
    {
        for (var w = from; w != null; w = w.ParentWidget)
        {
            if (w is not T t) continue;
            if (!onlyInteractable || t is not IPointerTarget pt || pt.Interactable) return t;
            // A disabled control swallows the press rather than passing it to what holds it.
            return null;
        }
        return null;
    }
}
