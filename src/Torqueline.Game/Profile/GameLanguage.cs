using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Profile;

/// <summary>
/// The language every caption is shown in, kept in the profile so the next start opens in it.
/// Chinese is the game's own language and the default; screens redraw their captions when
/// <see cref="Changed"/> fires.
/// </summary>
public static class GameLanguage
{
    public const string Chinese = "zh";
    public const string English = "en";

    /// <summary>The languages a player can choose, in the order the setting steps through them.</summary>
    public static readonly IReadOnlyList<string> Codes = new[] { Chinese, English };

    /// <summary>The profile key the choice is stored under.</summary>
    public const string Key = "Language";

    /// <summary>Raised after the language changed, with the new code.</summary>
    public static event Action<string>? Changed;

    /// <summary>The stored language, or Chinese when none (or an unknown one) is stored.</summary>
    public static string Current
    {
        get
        {
            var code = PrefsStore.Current.ReadText(Key, Chinese);
            return Codes.Contains(code) ? code : Chinese;
        }
    }

    /// <summary>Stores <paramref name="code"/> and tells the screens; an unknown code changes nothing.</summary>
    public static bool Set(string code)
    {
        if (!Codes.Contains(code))
        {
            Log.Once("language:unknown:" + code, LogLevel.Warning, $"There is no language '{code}'; the captions stay as they are");
            return false;
        }
        if (code == Current && PrefsStore.Current.Contains(Key)) return true;
        PrefsStore.Current.WriteText(Key, code);
        Changed?.Invoke(code);
        return true;
    }
}
