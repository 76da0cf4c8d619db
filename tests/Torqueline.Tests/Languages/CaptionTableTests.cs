/*
 * Tests how CaptionTable turns a Chinese caption into another language, first on a small fixture
 * and then on the tables that ship. The fixture tests go through Show, which looks a caption up
 * and hands itself to the table for the text caught in gaps. The later tests hold each shipped
 * table against the Chinese one, key by key and gap by gap. The English table is also checked for
 * leftover Chinese and for letters its fonts cannot draw.
 */
using System.Text;
using Torqueline.Content.Languages;
using Torqueline.Game.Profile;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Languages;

/// <summary>How a caption finds its text in a table, and that the shipped tables agree with each other.</summary>
public sealed class CaptionTableTests
{
    /// <summary>
    /// Holds plain keys and patterns with numbered gaps. The last pattern swaps its gaps, so "3 对
    /// 5" puts 3 in gap 1 and 5 in gap 0 and comes out as "5 against 3".
    /// </summary>
    private const string Fixture = """
        {
          "车库": "Garage",
          "车身": "body",
          "购买{0}喷漆？": "Buy {0} paint?",
          "购买{0}金属漆？": "Buy {0} metallic paint?",
          "确定用 {0} 颗钻石兑换 {1} 现金吗？": "Exchange {0} diamonds for {1} cash?",
          "花费 {0} 购买 {1}？": "Spend {0} on {1}?",
          "车辆 {0}": "Car {0}",
          "{1} 对 {0}": "{0} against {1}"
        }
        """;

    private static readonly CaptionTable Table = CaptionTable.Parse("en", Fixture, "the fixture")!;

    /// <summary>
    /// Text that needs no look-up, such as a number, is returned unchanged, which also ends the
    /// recursion. In "花费 60,000 购买 车辆 030？" the first gap stays 60,000 and the second is looked up
    /// again and becomes "Car 030". A failed look-up is marked with MISSING, at whichever depth it
    /// happens.
    /// </summary>
    private static string Show(string text) =>
        !CaptionTable.NeedsLookUp(text) ? text : Table.TryShow(text, Show, out var shown) ? shown : "MISSING " + shown;

    /// <summary>
    /// Spaces around a caption and the kind of line break between its lines must survive the
    /// look-up.
    /// </summary>
    [Theory]
    [InlineData("车库", "Garage")]
    [InlineData("  车库 ", "  Garage ")]
    [InlineData("购买车身喷漆？", "Buy body paint?")]
    [InlineData("购买车身金属漆？", "Buy body metallic paint?")]
    [InlineData("确定用 1,250 颗钻石兑换 125,000 现金吗？", "Exchange 1,250 diamonds for 125,000 cash?")]
    [InlineData("花费 60,000 购买 车辆 030？", "Spend 60,000 on Car 030?")]
    [InlineData("3 对 5", "5 against 3")]
    [InlineData("车库\r\n车身", "Garage\r\nbody")]
    [InlineData("车库\n\n123", "Garage\n\n123")]
    public void A_caption_finds_its_text_exactly_by_pattern_with_gaps_looked_up_again_or_line_by_line(string written, string shown)
    {
        Assert.Equal(shown, Show(written));
    }

    [Theory]
    [InlineData("车门")]
    [InlineData("购买车门喷漆？")]
    [InlineData("车库\n车门")]
    public void A_caption_with_no_key_is_reported_and_shown_as_written(string written)
    {
        // The second case matches a pattern but has an unknown word in its gap, and the third has
        // one known line, so a partial match must still be reported. No gap marker may reach the
        // screen.
        Assert.Contains("MISSING", Show(written));
        Assert.DoesNotContain("{", Show(written));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[\"车库\"]")]
    [InlineData("null")]
    public void A_table_that_cannot_be_read_is_no_table(string json)
    {
        // Broken JSON, an array and a JSON null must all give null and not an exception.
        Assert.Null(CaptionTable.Parse("en", json, "a damaged table"));
    }

    public static TheoryData<string> ShippedLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var code in GameLanguage.Codes) data.Add(code);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_language_has_a_table_with_the_Chinese_keys_and_the_same_gaps(string language)
    {
        var zh = CaptionContent.Table(GameLanguage.Chinese)!;
        var table = CaptionContent.Table(language);
        Assert.NotNull(table);
        // Compared in both directions: a missing key would leave a caption untranslated, and an
        // extra one can never match a key of the Chinese table.
        var missing = zh.Entries.Keys.Except(table!.Entries.Keys).ToList();
        var extra = table.Entries.Keys.Except(zh.Entries.Keys).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"'{language}' lacks: {string.Join(" | ", missing)}{Environment.NewLine}'{language}' has keys Chinese has not: {string.Join(" | ", extra)}");
        // A value that dropped {1} would silently lose a price or a name, so the gaps of key and
        // value must agree.
        var gaps = table.Entries.Where(e => !CaptionTable.GapsOf(e.Key).SequenceEqual(CaptionTable.GapsOf(e.Value))).Select(e => e.Key).ToList();
        Assert.True(gaps.Count == 0, "gaps differ from the key's: " + string.Join(" | ", gaps));
        Assert.DoesNotContain(table.Entries.Values, string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void English_has_no_Chinese_left_and_every_letter_of_it_has_a_glyph_in_the_Latin_faces()
    {
        var en = CaptionContent.Table(GameLanguage.English)!;
        var faces = new[] { "NotoSans-Regular.latin.ttf", "NotoSans-Bold.latin.ttf" }
            .Select(f => new FontCharacterMap(Path.Combine(AppContext.BaseDirectory, "Fonts", f))).ToArray();
        var bad = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in en.Entries.Values)
        {
            if (CaptionTable.NeedsLookUp(text)) bad.Add("Chinese in: " + text);
            // Goes by runes and not chars, so a character stored as a surrogate pair is checked as
            // one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune)) continue;
                foreach (var face in faces)
                {
                    // Both the regular and the bold face need the glyph. Failures are collected,
                    // so one run lists them all.
                    if (!face.Has(rune.Value)) bad.Add($"no glyph for '{rune}' U+{rune.Value:X4} in \"{text}\"");
                }
            }
        }
        Assert.True(bad.Count == 0, string.Join(Environment.NewLine, bad));
    }
}
