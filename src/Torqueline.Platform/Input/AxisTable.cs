namespace Torqueline.Platform.Input;

/// <summary>
/// Named axes, -1..1, each made of a negative and a positive key set and an optional gamepad
/// axis. "Horizontal" and "Vertical" exist from the start (arrows and WASD, left stick).
/// </summary>
public sealed class AxisTable
{
    private readonly InputState _input;
    private readonly Dictionary<string, AxisDefinition> _axes = new(StringComparer.Ordinal);

    internal AxisTable(InputState input)
    {
        _input = input;
        Define(new AxisDefinition("Horizontal", new[] { Key.Left, Key.A }, new[] { Key.Right, Key.D }, GamepadAxis.LeftX, false));
        Define(new AxisDefinition("Vertical", new[] { Key.Down, Key.S }, new[] { Key.Up, Key.W }, GamepadAxis.LeftY, false));
    }

    public void Define(AxisDefinition axis) => _axes[axis.Name] = axis;

    public bool Has(string name) => _axes.ContainsKey(name);

    /// <summary>The axis' value now; an unknown axis reads 0.</summary>
    public float Value(string name)
    {
        if (!_axes.TryGetValue(name, out var a)) return 0f;
        var v = 0f;
        foreach (var k in a.Negative)
        {
            if (_input.GetKey(k)) { v -= 1f; break; }
        }
        foreach (var k in a.Positive)
        {
            if (_input.GetKey(k)) { v += 1f; break; }
        }
        if (a.Pad is { } pad)
        {
            var p = _input.GetPadAxis(pad);
            if (a.InvertPad) p = -p;
            if (MathF.Abs(p) > MathF.Abs(v)) v = p;
        }
        return Math.Clamp(v, -1f, 1f);
    }
}
