using Torqueline.Content.Languages;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Languages;

/// <summary>
/// Gathers the captions of everything on a runtime (shown or hidden) and of texts the game writes
/// as it runs, and tells which have no key in a table and which would still show Chinese in English.
/// The report is written to be pasted: each missing caption as a ready table line.
/// </summary>
public sealed class CaptionAudit
{
    private readonly SortedDictionary<string, SortedSet<string>> _texts = new(StringComparer.Ordinal);

    public int Count => _texts.Count;

    /// <summary>Every label and overlay text under the runtime, active or not, with where it was seen.</summary>
    public void Gather(GameRuntime rt, string step)
    {
        foreach (var l in rt.FindObjectsOfType<Label>(includeInactive: true)) Add(l.Text, $"{step}: {l.PathName}");
        foreach (var t in rt.FindObjectsOfType<OverlayText>(includeInactive: true)) Add(t.Text, $"{step}: {t.Owner.Name}");
    }

    public void Add(string text, string where)
    {
        if (!CaptionTable.NeedsLookUp(text)) return;
        if (!_texts.TryGetValue(text, out var places)) _texts[text] = places = new SortedSet<string>(StringComparer.Ordinal);
        if (places.Count < 3) places.Add(where);
    }

    /// <summary>Fails with every caption that misses a key in any shipped table, or shows Chinese in English.</summary>
    public void AssertComplete()
    {
        var report = new List<string>();
        foreach (var code in GameLanguage.Codes)
        {
            var table = CaptionContent.Table(code);
            Assert.True(table != null, $"no caption table for '{code}'");
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            var chinese = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var (text, places) in _texts)
            {
                string Part(string part)
                {
                    if (!CaptionTable.NeedsLookUp(part)) return part;
                    if (!table!.TryShow(part, Part, out var s)) missing.Add(Line(part, places));
                    return s;
                }
                if (!table!.TryShow(text, Part, out var shown)) missing.Add(Line(text, places));
                else if (code != GameLanguage.Chinese && CaptionTable.NeedsLookUp(shown)) chinese.Add(Line(shown, places));
            }
            if (missing.Count > 0) report.Add($"missing from the '{code}' table ({missing.Count}):{Environment.NewLine}{string.Join(Environment.NewLine, missing)}");
            if (chinese.Count > 0) report.Add($"still Chinese in '{code}' ({chinese.Count}):{Environment.NewLine}{string.Join(Environment.NewLine, chinese)}");
        }
        Assert.True(report.Count == 0, string.Join(Environment.NewLine + Environment.NewLine, report));
    }

    private static string Line(string text, IEnumerable<string> places) =>
        $"  {System.Text.Json.JsonSerializer.Serialize(text, Json)}: \"\",   // {string.Join("; ", places)}";

    private static readonly System.Text.Json.JsonSerializerOptions Json = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
