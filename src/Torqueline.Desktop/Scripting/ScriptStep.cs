using System.Numerics;
using Torqueline.Platform.Input;

namespace Torqueline.Desktop.Scripting;

/// <summary>One line of an input script, as parsed.</summary>
public sealed record ScriptStep(int Line, ScriptCommand Command)
{
    /// <summary>The widget's name or path of names (click, press, release, drag).</summary>
    public string Target { get; init; } = "";

    public float Seconds { get; init; }

    public int Frames { get; init; }

    /// <summary>How far a drag moves, in reference pixels.</summary>
    public Vector2 Delta { get; init; }

    public Key Key { get; init; }

    public string Path { get; init; } = "";

    /// <summary>The words after a registered step's own word.</summary>
    public IReadOnlyList<string> Args { get; init; } = Array.Empty<string>();
}
