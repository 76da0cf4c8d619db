/*
 * Turns script text into the ordered ScriptStep list that a ScriptRunner plays. ParseFile loads
 * the file and hands its text to Parse, which passes each line that is neither blank nor a comment
 * to ParseLine. That method chooses the command from the first word, while small helpers check
 * word counts, numbers, durations and key names. The first bad line throws, so a caller gets the
 * whole list or none of it. Words that are not built in are looked up in ScriptActions during
 * parsing, so the game's own steps must be registered beforehand.
 */
using System.Globalization;
using System.Numerics;
using Torqueline.Content.Scripting;
using Torqueline.Platform.Input;

namespace Torqueline.Desktop.Scripting;

/// <summary>
/// Reads an input script: one step a line, blank lines and lines starting with '#' ignored.
/// Steps: wait SECONDS | wait Nf | click NAME | press NAME | release NAME | drag NAME DX DY SECONDS |
/// key KEY SECONDS | keydown KEY | keyup KEY | screenshot PATH | widgets | scene NAME | quit, and the
/// steps the game registers for itself (<see cref="ScriptActions"/>).
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest wait or hold a script may ask for; anything longer is surely a typo.</summary>
    public const float MaxSeconds = 3600f;

    public const string Usage =
        "wait SECONDS | wait Nf | click NAME | press NAME | release NAME | drag NAME DX DY SECONDS | key KEY SECONDS | keydown KEY | keyup KEY | screenshot PATH | widgets | scene NAME | quit";

    /// <summary>
    /// Tried before the enum's own names, in any letter case.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["shift"] = Key.LeftShift,
        ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl,
        ["alt"] = Key.LeftAlt,
        ["pgup"] = Key.PageUp,
        ["pgdn"] = Key.PageDown,
    };

    public static List<ScriptStep> ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptParseException(0, $"cannot read '{path}': {e.Message}");
        }
        return Parse(text);
    }

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int n, string line)
    {
        // A null separator splits on any white space. Parse has trimmed the line and dropped empty
        // ones, so parts[0] exists.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var word = parts[0].ToLowerInvariant();
        var args = parts.Skip(1).ToArray();
        switch (word)
        {
            case "wait":
                Count(n, word, args, 1, "wait SECONDS or wait Nf");
                // A trailing f means frames: 10f gives 10, while 0f, -3f, 1.5f and a bare f are
                // rejected because only plain digits above zero pass.
                if (args[0].EndsWith('f') || args[0].EndsWith('F'))
                {
                    if (!int.TryParse(args[0][..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        throw new ScriptParseException(n, $"'{args[0]}' is not a number of frames such as 10f");
                    return new ScriptStep(n, ScriptCommand.WaitFrames) { Frames = frames };
                }
                return new ScriptStep(n, ScriptCommand.WaitSeconds) { Seconds = Seconds(n, args[0], allowZero: true) };
            case "click":
            case "press":
            case "release":
                Count(n, word, args, 1, word + " NAME");
                var command = word == "click" ? ScriptCommand.Click : word == "press" ? ScriptCommand.Press : ScriptCommand.Release;
                return new ScriptStep(n, command) { Target = args[0] };
            case "drag":
                Count(n, word, args, 4, "drag NAME DX DY SECONDS");
                return new ScriptStep(n, ScriptCommand.Drag)
                {
                    Target = args[0],
                    Delta = new Vector2(Number(n, args[1], "DX"), Number(n, args[2], "DY")),
                    Seconds = Seconds(n, args[3], allowZero: true),
                };
            case "key":
                Count(n, word, args, 2, "key KEY SECONDS");
                return new ScriptStep(n, ScriptCommand.Key) { Key = KeyNamed(n, args[0]), Seconds = Seconds(n, args[1], allowZero: true) };
            case "keydown":
            case "keyup":
                // Held keys overlap, as a driver holds the gas while steering.
                Count(n, word, args, 1, word + " KEY");
                return new ScriptStep(n, word == "keydown" ? ScriptCommand.KeyDown : ScriptCommand.KeyUp) { Key = KeyNamed(n, args[0]) };
            case "screenshot":
                // Cut from the whole line, not from args, so spaces inside the path survive:
                // "screenshot my shots/a.png" gives "my shots/a.png".
                var path = line[parts[0].Length..].Trim();
                if (path.Length == 0) throw new ScriptParseException(n, "screenshot needs a path");
                return new ScriptStep(n, ScriptCommand.Screenshot) { Path = path };
            case "widgets":
                Count(n, word, args, 0, "widgets");
                return new ScriptStep(n, ScriptCommand.Widgets);
            case "scene":
                Count(n, word, args, 1, "scene NAME");
                return new ScriptStep(n, ScriptCommand.Scene) { Target = args[0] };
            case "quit":
                Count(n, word, args, 0, "quit");
                return new ScriptStep(n, ScriptCommand.Quit);
            default:
                // Reached only when no built-in word matches, so a registered action cannot
                // replace one. Its name is passed on in lower case, its arguments as typed and
                // uncounted.
                if (ScriptActions.Has(word)) return new ScriptStep(n, ScriptCommand.Action) { Target = word, Args = args };
                throw new ScriptParseException(n, $"unknown step '{parts[0]}'; steps are: {Usage} | {string.Join(" | ", ScriptActions.Usages)}");
        }
    }

    private static void Count(int n, string word, string[] args, int expected, string form)
    {
        if (args.Length != expected) throw new ScriptParseException(n, $"'{word}' takes {expected} value(s): {form}");
    }

    private static float Number(int n, string s, string what)
    {
        // Invariant culture keeps '.' as the decimal point whatever the machine's locale. The
        // finite check turns away NaN and overflow such as 1e40.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptParseException(n, $"{what} '{s}' is not a number");
        return v;
    }

    private static float Seconds(int n, string s, bool allowZero)
    {
        var v = Number(n, s, "seconds");
        // Both ends are allowed: 0 and 3600 pass, -1 and 3601 do not. With allowZero false, 0 is
        // refused too.
        if (v < 0f || (!allowZero && v == 0f) || v > MaxSeconds)
            throw new ScriptParseException(n, $"'{s}' seconds is out of range (0 to {MaxSeconds})");
        return v;
    }

    private static Key KeyNamed(int n, string s)
    {
        if (KeyAliases.TryGetValue(s, out var alias)) return alias;
        // A single digit means the key of that digit: "7" gives Key.D0 + 7, which relies on the
        // digit keys being consecutive. Without this branch the number check below would refuse
        // it.
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) return Key.D0 + (s[0] - '0');
        // Enum.TryParse also accepts numbers, so the int check stops "65" from selecting a key by
        // its raw value.
        if (Enum.TryParse<Key>(s, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(s, out _))
            return key;
        throw new ScriptParseException(n, $"unknown key '{s}'");
    }
}
