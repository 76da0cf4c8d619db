using System.Text.Json;
using System.Text.RegularExpressions;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Ui;

/// <summary>
/// One language's captions: each caption as the game writes it (the key) and the text shown for it.
/// A key may hold numbered gaps ("还差 {0} 现金…") for the parts a screen fills in as it runs: a
/// number, a car's name, another caption. The gaps' contents are looked up again, so a caption
/// inside a caption is shown in the same language. Tables are data (one JSON object per language,
/// key to text), so a further language is one more table with the same keys.
/// </summary>
public sealed class CaptionTable
{
    private static readonly Regex Gap = new(@"\{(\d)\}", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, string> _exact = new(StringComparer.Ordinal);
    private readonly List<(Regex Pattern, string Key)> _templates = new();

    private CaptionTable(string language, IReadOnlyDictionary<string, string> entries)
    {
        Language = language;
        Entries = entries;
        foreach (var (key, text) in entries)
        {
            if (Gap.IsMatch(key)) _templates.Add((Pattern(key), key));
            else _exact[key.Trim()] = text;
        }
        // The most specific pattern wins: "购买{0}金属漆？" before a shorter one that would also match.
        _templates.Sort((a, b) => FixedLength(b.Key).CompareTo(FixedLength(a.Key)));
    }

    public string Language { get; }

    /// <summary>Every key and its text as the table gives them.</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>The gap numbers a key or text holds ("{0}", "{1}" …), sorted.</summary>
    public static IReadOnlyList<int> GapsOf(string s) =>
        Gap.Matches(s).Select(m => m.Groups[1].Value[0] - '0').Distinct().Order().ToList();

    /// <summary>A table from its JSON object (key to text); null, said in the log, when the text is not such an object.</summary>
    public static CaptionTable? Parse(string language, string json, string where)
    {
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
            if (entries != null) return new CaptionTable(language, entries);
        }
        catch (JsonException e)
        {
            Log.Error($"The caption table {where} cannot be read ({e.Message}); its captions are shown as written");
            return null;
        }
        Log.Error($"The caption table {where} is empty; its captions are shown as written");
        return null;
    }

    /// <summary>
    /// The text shown for <paramref name="text"/>, with <paramref name="lookUpPart"/> applied to each
    /// filled gap; false when no key fits. Spaces around the caption stay as written, and a caption
    /// of several lines that has no key of its own is looked up line by line.
    /// </summary>
    public bool TryShow(string text, Func<string, string> lookUpPart, out string shown)
    {
        var core = text.Trim();
        if (core.Length == 0)
        {
            shown = text;
            return true;
        }
        var lead = text[..(text.Length - text.TrimStart().Length)];
        var tail = text[(lead.Length + core.Length)..];
        if (TryShowCore(core, lookUpPart, out var s))
        {
            shown = lead + s + tail;
            return true;
        }
        if (core.Contains('\n'))
        {
            var lines = core.Split('\n');
            var ok = true;
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimEnd('\r');
                if (line.Trim().Length == 0 || !NeedsLookUp(line)) continue;
                if (TryShow(line, lookUpPart, out var l)) lines[i] = l + (lines[i].EndsWith('\r') ? "\r" : "");
                else ok = false;
            }
            shown = lead + string.Join('\n', lines) + tail;
            return ok;
        }
        shown = text;
        return false;
    }

    /// <summary>Whether a text is written in the game's own language and so must have a key (numbers, units and names pass as they are).</summary>
    public static bool NeedsLookUp(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef') return true;
        }
        return false;
    }

    private bool TryShowCore(string core, Func<string, string> lookUpPart, out string shown)
    {
        if (_exact.TryGetValue(core, out shown!)) return true;
        foreach (var (pattern, key) in _templates)
        {
            var m = pattern.Match(core);
            if (!m.Success) continue;
            var template = Entries[key];
            shown = Gap.Replace(template, g =>
            {
                var group = m.Groups["g" + g.Groups[1].Value];
                return group.Success ? lookUpPart(group.Value) : g.Value;
            });
            return true;
        }
        shown = core;
        return false;
    }

    private static Regex Pattern(string key)
    {
        var parts = new List<string>();
        var seen = new HashSet<string>();
        var at = 0;
        var trimmed = key.Trim();
        foreach (Match g in Gap.Matches(trimmed))
        {
            parts.Add(Regex.Escape(trimmed[at..g.Index]));
            var n = g.Groups[1].Value;
            parts.Add(seen.Add(n) ? $"(?<g{n}>.+?)" : $@"\k<g{n}>");
            at = g.Index + g.Length;
        }
        parts.Add(Regex.Escape(trimmed[at..]));
        return new Regex("^" + string.Concat(parts) + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    private static int FixedLength(string key) => Gap.Replace(key, "").Length;
}
