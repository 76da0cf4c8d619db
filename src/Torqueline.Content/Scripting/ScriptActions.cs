using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Content.Scripting;

/// <summary>
/// Script steps that act on the game itself rather than on its input (place the car, hand it to the
/// computer driver …). Each is registered under the word a script line starts with; the script
/// reader accepts any registered word, and a step that cannot act says why and ends the run.
/// </summary>
public static class ScriptActions
{
    /// <summary>Carries out a step; returns null when done, or why it could not act.</summary>
    public delegate string? Action(GameRuntime runtime, IReadOnlyList<string> args);

    private static readonly Dictionary<string, (string Usage, Action Act)> Registered = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a step; <paramref name="usage"/> is its form as README shows it ("spot NAME").</summary>
    public static void Register(string word, string usage, Action act) => Registered[word] = (usage, act);

    public static bool Has(string word) => Registered.ContainsKey(word);

    /// <summary>Every registered step's form, sorted.</summary>
    public static IEnumerable<string> Usages => Registered.Values.Select(r => r.Usage).OrderBy(u => u, StringComparer.Ordinal);

    public static string? Run(GameRuntime runtime, string word, IReadOnlyList<string> args)
    {
        if (!Registered.TryGetValue(word, out var r)) return $"there is no step '{word}'";
        try
        {
            return r.Act(runtime, args);
        }
        catch (Exception e)
        {
            Log.Error($"The script step '{word}' failed: {e}");
            return $"'{word}' failed: {e.Message}";
        }
    }
}
