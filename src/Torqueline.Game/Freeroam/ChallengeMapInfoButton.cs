using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The button on an event's cursor of the map screen: moves the shared info pop-up onto the cursor
/// and shows the event's name and what it pays, growing in from a tenth of its size.
/// </summary>
public sealed class ChallengeMapInfoButton : Component
{
    public CursorProperties? cursor;

    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), Show);

    protected override void OnDestroy() => _click?.Unhook();

    public void Show()
    {
        cursor = Transform.Parent?.Owner.GetComponent<CursorProperties>() ?? cursor;
        var panel = TheManager.mapChallengeInfoParent;
        if (cursor == null || panel == null) return;
        var at = cursor.Transform.LocalPosition;
        panel.Transform.LocalPosition = at;
        if (panel.GetComponent<Widget>() is { } pw && cursor.Owner.GetComponent<Widget>() is { } cw) pw.Offset = cw.Offset;
        var child = panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).Owner : null;
        if (child != null)
        {
            child.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            if (child.GetComponent<Widget>() is { } w) w.Scale = new Vector2(0.1f, 0.1f);
        }
        panel.SetActive(true);
        TheManager.AlphaTweener(child);
        TheManager.ScaleTweener(child);
        if (TheManager.mapChallengeBetLabel != null)
            TheManager.mapChallengeBetLabel.Text = (cursor.eventProperties?.winCash ?? 0).ToString("n0", CultureInfo.InvariantCulture);
        if (TheManager.mapChallengeNameLabel != null) TheManager.mapChallengeNameLabel.Text = cursor.cursorEventName;
    }
}
