/*
 * Picks what a Sprite draws; new sprites start at RoundedRectangle, not the zero value Rectangle.
 */
namespace Torqueline.Platform.Ui;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Icon,
}
