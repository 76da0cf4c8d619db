/*
 * Selects how a Light shines; Directional, the zero value, is its default.
 */
namespace Torqueline.Platform.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
