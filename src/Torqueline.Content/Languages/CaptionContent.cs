using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Languages;

/// <summary>
/// The caption tables shipped with the game, one per language ("Languages/zh.json", "Languages/en.json"
/// inside this assembly), and the switch that keeps the screens in the profile's language.
/// </summary>
public static class CaptionContent
{
    private static readonly Dictionary<string, CaptionTable?> Loaded = new(StringComparer.Ordinal);
    private static bool _following;

    /// <summary>Shows every screen in the stored language from each scene load on, and follows every change of it.</summary>
    public static void Register(GameRuntime runtime)
    {
        // Not synced here: the host opens the profile after registering, and reading the language
        // now would only read the throw-away profile kept in memory until then.
        runtime.Scenes.SceneLoaded += _ => Sync();
        if (_following) return;
        _following = true;
        GameLanguage.Changed += code => Captions.Use(Table(code));
    }

    /// <summary>Puts the screens in the profile's language now.</summary>
    public static void Sync() => Captions.Use(Table(GameLanguage.Current));

    /// <summary>The table of a language, or null (said once in the log) when the game ships none or it cannot be read.</summary>
    public static CaptionTable? Table(string language)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(language, out var known)) return known;
            var name = $"Captions.{language}.json";
            CaptionTable? table = null;
            using (var stream = typeof(CaptionContent).Assembly.GetManifestResourceStream(name))
            {
                if (stream == null) Log.Once("captions:" + language, LogLevel.Error, $"There is no caption table '{name}'; captions are shown as written");
                else table = CaptionTable.Parse(language, new StreamReader(stream).ReadToEnd(), name);
            }
            Loaded[language] = table;
            return table;
        }
    }
}
