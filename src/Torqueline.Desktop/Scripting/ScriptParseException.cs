namespace Torqueline.Desktop.Scripting;

/// <summary>A script line that cannot be understood; the run stops before its first frame.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string message)
        : base($"line {line}: {message}")
    {
        Line = line;
    }

    public int Line { get; }
}
