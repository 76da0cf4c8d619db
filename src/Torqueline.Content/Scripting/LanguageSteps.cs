using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Scripting;

/// <summary>The script step "language CODE": switches the game's language as the settings would.</summary>
public static class LanguageSteps
{
    public static void Register() => ScriptActions.Register("language", "language zh|en", Language);

    private static string? Language(GameRuntime rt, IReadOnlyList<string> args)
    {
        if (args.Count != 1) return "language takes one code: " + string.Join(" or ", GameLanguage.Codes);
        return GameLanguage.Set(args[0].ToLowerInvariant()) ? null : $"there is no language '{args[0]}'; the game has {string.Join(", ", GameLanguage.Codes)}";
    }
}
