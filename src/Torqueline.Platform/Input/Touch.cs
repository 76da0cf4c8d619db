using System.Numerics;

namespace Torqueline.Platform.Input;

/// <summary>One finger (or the mouse acting as one) in window pixels, origin top-left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
