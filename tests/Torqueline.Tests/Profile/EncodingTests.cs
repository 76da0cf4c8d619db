/*
 * Pins the text layouts in which PrefsStore keeps colours and text lists in its backend. Both
 * start with a base64 part whose first byte names the element type: a colour is that part alone,
 * with its singles after the byte, while a list puts the element lengths there and appends the
 * joined texts after a bar. Some tests write through the store and inspect the backend's text;
 * others plant a raw text with _backend.Set and read it through the store. A malformed text gives
 * the empty value and an error line instead of an exception.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Profile;

public class EncodingTests
{
    private readonly MemoryKeyValueBackend _backend = new();
    private readonly PrefsStore _store;

    public EncodingTests()
    {
        _store = new PrefsStore(_backend);
    }

    private static string B64(params byte[] bytes) => Convert.ToBase64String(bytes);

    [Fact]
    public void A_colour_is_stored_as_the_base64_of_a_float_type_byte_and_four_little_endian_singles()
    {
        _store.WriteColor("paint", new Color(1f, 0.5f, 0f, 1f));

        Assert.True(_backend.TryGet("paint", out var stored));
        Assert.Equal(StoredKind.Colour, stored.Kind);
        // One type byte and four singles of 4 bytes make 17 bytes, which base64 pads to six groups
        // of four characters: 24.
        Assert.Equal(24, stored.Text.Length);
        Assert.Equal(
            new byte[] { 0, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x3F },
            Convert.FromBase64String(stored.Text));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), _store.ReadColor("paint"));
    }

    [Theory]
    [InlineData(-0f, float.Epsilon, 3.4028235e38f, -1e-30f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.97f)]
    public void Colours_come_back_bit_exact(float r, float g, float b, float a)
    {
        _store.WriteColor("c", new Color(r, g, b, a));
        var back = _store.ReadColor("c");
        // Bits are compared because -0f == 0f is true, so a lost sign would pass an ordinary
        // equality check.
        Assert.Equal(BitConverter.SingleToInt32Bits(r), BitConverter.SingleToInt32Bits(back.R));
        Assert.Equal(BitConverter.SingleToInt32Bits(g), BitConverter.SingleToInt32Bits(back.G));
        Assert.Equal(BitConverter.SingleToInt32Bits(b), BitConverter.SingleToInt32Bits(back.B));
        Assert.Equal(BitConverter.SingleToInt32Bits(a), BitConverter.SingleToInt32Bits(back.A));
    }

    /// <summary>
    /// One type byte plus 12 is three whole singles and passes quietly; one plus 2 is not a whole
    /// single and counts as corrupt. A type byte of 1 gets a message of its own.
    /// </summary>
    public static TheoryData<string, string?> StoredColourTexts => new()
    {
        // three reals: well formed but short, so the absent colour without a word in the log
        { B64(new byte[13]), null },
        { B64(1, 0, 0, 0, 0), "c is not a Float array" },
        { B64(0, 0, 0), "Corrupt preference file for c" },
        { "", "Corrupt preference file for c" },
        { "not base64!", "Corrupt preference file for c" },
        { B64(2, 0), "Corrupt preference file for c" },
    };

    [Theory]
    [MemberData(nameof(StoredColourTexts))]
    public void Unreadable_colours_read_as_clear_with_the_exact_log_line(string text, string? error)
    {
        using var log = new LogCapture();
        _backend.Set("c", StoredValue.OfColour(text));

        Assert.Equal(Color.Clear, _store.ReadColor("c"));
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, log.Errors.ToArray());
    }

    [Fact]
    public void Reals_past_the_fourth_are_ignored()
    {
        // 21 bytes hold the type byte and five singles: offset 1 is red, 13 is alpha, and 17 is
        // the fifth, which must be dropped.
        var bytes = new byte[21];
        BitConverter.TryWriteBytes(bytes.AsSpan(1), 0.25f);
        BitConverter.TryWriteBytes(bytes.AsSpan(13), 0.75f);
        BitConverter.TryWriteBytes(bytes.AsSpan(17), 9f);
        _backend.Set("c", StoredValue.OfColour(B64(bytes)));

        Assert.Equal(new Color(0.25f, 0f, 0f, 0.75f), _store.ReadColor("c"));
    }

    [Fact]
    public void A_text_list_splits_its_elements_by_the_header_lengths()
    {
        // After the type byte 3 come the lengths 2 and 3, which cut abxyz into ab and xyz.
        _backend.Set("names", StoredValue.OfTextList(B64(3, 2, 3) + "|abxyz"));

        Assert.Equal(new[] { "ab", "xyz" }, _store.ReadTextList("names"));
    }

    /// <summary>
    /// In the first row the lengths add up to 5 but four characters follow; in the second the bar
    /// is missing. The last row is well formed but carries the float type byte 0, hence the other
    /// message.
    /// </summary>
    public static TheoryData<string, string> StoredListTexts => new()
    {
        { B64(3, 2, 3) + "|abxy", "Corrupt preference file for l" },
        { B64(3, 2, 3) + "abxyz", "Corrupt preference file for l" },
        { "AwI|ab", "Corrupt preference file for l" },
        { "|", "Corrupt preference file for l" },
        { "!!!!|ab", "Corrupt preference file for l" },
        { B64(0, 2) + "|ab", "l is not a string array" },
    };

    [Theory]
    [MemberData(nameof(StoredListTexts))]
    public void Unreadable_text_lists_read_as_empty_with_the_exact_log_line(string text, string error)
    {
        using var log = new LogCapture();
        _backend.Set("l", StoredValue.OfTextList(text));

        Assert.Empty(_store.ReadTextList("l"));
        Assert.Equal(new[] { error }, log.Errors.ToArray());
    }

    [Fact]
    public void Written_text_lists_read_back_and_match_the_layout_readers_expect()
    {
        var items = new[] { "", "A", "赛车手", new string('x', 255), "a|b" };
        _store.WriteTextList("l", items);

        Assert.Equal(items, _store.ReadTextList("l"));
        _backend.TryGet("l", out var stored);
        // Lengths count UTF-16 code units, not encoded bytes, so the three Chinese characters give
        // 3. The element a|b shows that a bar inside the texts does not upset the split.
        Assert.StartsWith(B64(3, 0, 1, 3, 255, 3) + "|", stored.Text);
    }

    [Fact]
    public void An_element_longer_than_a_length_byte_holds_is_refused_and_the_old_list_stays()
    {
        using var log = new LogCapture();
        _store.WriteTextList("l", new[] { "old" });
        // 256 does not fit the one-byte length, so the write is dropped whole rather than cut
        // short.
        _store.WriteTextList("l", new[] { new string('x', 256) });

        Assert.Equal(new[] { "old" }, _store.ReadTextList("l"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Absent_composites_read_as_their_empty_values_without_a_word()
    {
        using var log = new LogCapture();
        Assert.Equal(Color.Clear, _store.ReadColor("none"));
        Assert.Empty(_store.ReadTextList("none"));
        Assert.Empty(log.Errors);
    }
}
