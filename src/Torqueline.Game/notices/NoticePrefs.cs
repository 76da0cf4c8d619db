namespace Torqueline.Game.notices;

/// <summary>
/// The one place the launch notices read and write the profile, so the notice flow can run
/// against the real store or, in tests, against a dictionary.
/// </summary>
public static class NoticePrefs
{
    private static readonly Dictionary<string, int> Fallback = new(StringComparer.Ordinal);

    public static Func<string, int, int> GetInt { get; set; } = (key, fallback) => Fallback.TryGetValue(key, out var v) ? v : fallback;

    public static Action<string, int> SetInt { get; set; } = (key, value) => Fallback[key] = value;

    /// <summary>Forgets what the built-in store held (tests start from a new profile).</summary>
    public static void ResetFallback() => Fallback.Clear();
}
