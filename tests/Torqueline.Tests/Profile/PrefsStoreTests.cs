/*
 * Covers the single reads and writes of PrefsStore over a key-value backend. A key holds one value
 * with its kind, and a reader asking for another kind gets its own default. Values that cannot be
 * stored are refused and logged, and the old value stays. When the disk fails, writes remain
 * readable in memory, the player gets one notice, and the next write that succeeds carries the
 * kept values with it. Tests of disk trouble build their own store over FailingBackend instead of
 * using _store.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Profile;

public class PrefsStoreTests
{
    private readonly MemoryKeyValueBackend _backend = new();
    private readonly PrefsStore _store;

    public PrefsStoreTests()
    {
        _store = new PrefsStore(_backend);
    }

    [Fact]
    public void Absent_keys_read_as_the_readers_default()
    {
        Assert.Equal(0, _store.ReadInt("Cash"));
        Assert.Equal(100000, _store.ReadInt("Cash", 100000));
        // This key carries its own default of 100000, where the plain ReadInt above falls back to
        // 0.
        Assert.Equal(100000, _store.Read(ProfileKeys.CashOrStartingAmount));
        Assert.Equal(0f, _store.ReadFloat("AudioVolume"));
        Assert.Equal("", _store.ReadText("CurrentCarID"));
        Assert.False(_store.Contains("Cash"));
    }

    /// <summary>
    /// Columns are write, read and expected result. Nothing is converted: the text 7 is no integer,
    /// and a text holding a valid colour encoding is still no colour, because the kind decides and
    /// not the content.
    /// </summary>
    public static TheoryData<Action<PrefsStore>, Func<PrefsStore, object>, object> OtherKindReads => new()
    {
        { s => s.WriteInt("k", 7), s => s.ReadFloat("k", -1f), -1f },
        { s => s.WriteInt("k", 7), s => s.ReadText("k", "d"), "d" },
        { s => s.WriteFloat("k", 1.5f), s => s.ReadInt("k", -1), -1 },
        { s => s.WriteText("k", "7"), s => s.ReadInt("k", -1), -1 },
        { s => s.WriteColor("k", Color.White), s => s.ReadText("k"), "" },
        { s => s.WriteText("k", ColorEncoding.Encode(Color.White)), s => s.ReadColor("k"), Color.Clear },
        { s => s.WriteTextList("k", new[] { "a" }), s => s.ReadText("k"), "" },
        { s => s.WriteColor("k", Color.White), s => s.ReadTextList("k").Count, 0 },
    };

    [Theory]
    [MemberData(nameof(OtherKindReads))]
    public void A_key_read_as_another_kind_gives_the_readers_default_and_one_line(Action<PrefsStore> write, Func<PrefsStore, object> read, object expected)
    {
        using var log = new LogCapture();
        write(_store);
        Assert.Equal(expected, read(_store));
        // The second read checks that the complaint is logged once for the key, not at each read.
        Assert.Equal(expected, read(_store));
        Assert.True(_store.Contains("k"));
        Assert.StartsWith("Unreadable row for k in memory (kind '", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_later_write_of_another_kind_replaces_the_value()
    {
        _store.WriteInt("k", 3);
        _store.WriteText("k", "three");
        Assert.Equal(0, _store.ReadInt("k"));
        Assert.Equal("three", _store.ReadText("k"));
        // The kind is not part of the key, so the text takes the integer's place instead of
        // standing beside it.
        Assert.Single(_backend.Entries());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_real_that_is_not_finite_is_refused_with_one_line_and_the_old_value_stays(float bad)
    {
        using var log = new LogCapture();
        _store.WriteFloat("DriveKM", 12.5f);
        _store.WriteFloat("DriveKM", bad);
        // One bad component is enough to refuse the whole colour, which makes the second of the
        // two log lines.
        _store.WriteColor("paint", new Color(bad, 0f, 0f, 1f));

        Assert.Equal(12.5f, _store.ReadFloat("DriveKM"));
        Assert.False(_store.Contains("paint"));
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains("DriveKM", log.Errors.First());
        Assert.False(_store.SavingFailed);
    }

    [Fact]
    public void A_failing_disk_keeps_the_game_going_reports_once_and_keeps_values_readable()
    {
        using var log = new LogCapture();
        var disk = new FailingBackend();
        var store = new PrefsStore(disk);
        store.WriteInt("Cash", 100000);

        disk.Failing = true;
        store.WriteInt("Cash", 90000);
        store.WriteText("LastMap", "2");
        store.WriteColor("010CurrentBodyColor", Color.Red);

        Assert.Equal(90000, store.ReadInt("Cash"));
        Assert.Equal("2", store.ReadText("LastMap"));
        Assert.Equal(Color.Red, store.ReadColor("010CurrentBodyColor"));
        Assert.True(store.SavingFailed);
        Assert.Single(log.Errors);
        Assert.Equal(PrefsStore.SaveFailedNotice, store.TakePendingNotice());
        Assert.Null(store.TakePendingNotice());
        // Cash is on disk with an old value and in memory with a new one but counts once, beside
        // LastMap and the colour.
        Assert.Equal(3, store.Entries().Count);

        // The disk comes back: the next write lands, and with it what was kept in memory meanwhile.
        disk.Failing = false;
        store.WriteInt("Diamond", 1);
        Assert.True(disk.Inner.TryGet("Cash", out var saved));
        Assert.Equal(90000, saved.Integer);
        Assert.True(disk.Inner.TryGet("LastMap", out var map));
        Assert.Equal("2", map.Text);
        // The four are Cash, LastMap, the body colour and Diamond, so one good write has brought
        // the three kept ones along.
        Assert.Equal(4, disk.Inner.Count);
        store.WriteInt("Cash", 80000);
        Assert.True(disk.Inner.TryGet("Cash", out saved));
        Assert.Equal(80000, saved.Integer);
        // Once saved, the kept 90000 must be let go, or it would hide the newer value.
        Assert.Equal(80000, store.ReadInt("Cash"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_failing_read_gives_the_default_and_is_logged_once()
    {
        using var log = new LogCapture();
        var disk = new FailingBackend();
        var store = new PrefsStore(disk);
        store.WriteInt("Cash", 5);
        disk.FailingReads = true;

        // The 5 is on disk, but a failed read falls back to the caller's default, so the same key
        // gives 100000 here and 0 below.
        Assert.Equal(100000, store.ReadInt("Cash", 100000));
        Assert.Equal(0, store.ReadInt("Cash"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Keys_with_an_unpaired_surrogate_are_refused_but_texts_keep_every_code_unit()
    {
        using var log = new LogCapture();
        // A high surrogate without its partner is not well-formed Unicode and is refused in a key,
        // while the lone low surrogate in the value below must survive unchanged.
        _store.WriteInt("bad\uD800", 1);
        _store.WriteText("name", "x\uDC00y");

        Assert.DoesNotContain(_backend.Entries(), e => e.Key.StartsWith("bad", StringComparison.Ordinal));
        Assert.Equal("x\uDC00y", _store.ReadText("name"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_current_store_is_never_missing()
    {
        // After null is set, the next read of Current has to supply a store, and later reads must
        // return that same one or the value written to it would be lost.
        PrefsStore.Current = null!;
        var first = PrefsStore.Current;
        first.WriteInt("x", 1);
        Assert.Same(first, PrefsStore.Current);
        Assert.Equal(1, PrefsStore.Current.ReadInt("x"));
    }
}
