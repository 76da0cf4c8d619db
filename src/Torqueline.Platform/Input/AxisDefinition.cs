/*
 * Describes one axis for AxisTable.Value; InvertPad flips only the pad reading.
 */
namespace Torqueline.Platform.Input;

public sealed record AxisDefinition(string Name, Key[] Negative, Key[] Positive, GamepadAxis? Pad, bool InvertPad);
