/*
 * Selects whether TransformTween writes position (Move) or, for any other value, rotation.
 */
namespace Torqueline.Platform.Tweening;

public enum TransformTweenKind
{
    Move,
    Rotate,
}
