using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Profile;

/// <summary>
/// Restarters of a widget's preconfigured animation: enable it and play it from its beginning.
/// Every menu and pop-up uses them to fade, slide, grow or spin in. An object without that
/// animation is left as it is (the log says so once).
/// </summary>
public static partial class TheManager
{
    public static void AlphaTweener(SceneObject? obj) => UiTween.RestartOn<TweenAlpha>(obj);

    public static void PositionTweener(SceneObject? obj) => UiTween.RestartOn<TweenPosition>(obj);

    public static void ScaleTweener(SceneObject? obj) => UiTween.RestartOn<TweenScale>(obj);

    public static void RotationTweener(SceneObject? obj) => UiTween.RestartOn<TweenRotation>(obj);

    public static void ColorTweener(SceneObject? obj) => UiTween.RestartOn<TweenColor>(obj);
}
