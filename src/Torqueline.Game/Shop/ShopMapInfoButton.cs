/*
 * Hooks its own button's click from Awake until OnDestroy; a click shrinks infoParent's first
 * child, activates infoParent, then starts the child's fade and scale tweens.
 */
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>The map's information button: shows the information pop-up, which grows in from a tenth of its size.</summary>
public sealed class ShopMapInfoButton : Component
{
    public SceneObject? infoParent;

    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), Show);

    protected override void OnDestroy() => _click?.Unhook();

    public void Show()
    {
        // GetChild(0) needs a child, so with an unset or empty parent the click does nothing.
        if (infoParent == null || infoParent.Transform.ChildCount == 0) return;
        var child = infoParent.Transform.GetChild(0).Owner;
        child.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        // A widget has its own Scale beside the transform's, so both start at 0.1.
        if (child.GetComponent<Widget>() is { } w) w.Scale = new Vector2(0.1f, 0.1f);
        infoParent.SetActive(true);
        TheManager.AlphaTweener(child);
        TheManager.ScaleTweener(child);
    }
}
