/*
 * Exercises PrefsStore.Batch against a FailingBackend, whose SetMany applies a set of writes whole
 * or not at all. Writes made in a batch are held by the store, readable there at once, and handed
 * to the disk in one step when the outermost batch ends. An exception from the action drops the
 * held writes, whereas a failing disk leaves them readable in memory for a later save. Tests
 * compare the two sides by reading through _store and through _disk.Inner, and count commits with
 * BatchesCommitted.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Profile;

public sealed class PrefsBatchTests
{
    private readonly FailingBackend _disk = new();
    private readonly PrefsStore _store;

    public PrefsBatchTests()
    {
        _store = new PrefsStore(_disk);
        // This write is outside a batch and goes through Set, so BatchesCommitted stays 0 and the
        // tests have a saved amount to fall back to.
        _store.WriteInt("Cash", 100000);
    }

    [Fact]
    public void Writes_are_held_until_the_end_readable_inside_and_then_land_in_one_step()
    {
        var ok = _store.Batch(() =>
        {
            _store.WriteInt("Cash", _store.ReadInt("Cash") - 30000);
            _store.WriteInt("020", 1);
            _store.WriteColor("020CurrentBodyColor", Color.Red);
            // This read must see the held 70000 to reach the 69999 checked below; a read from disk
            // would give 99999.
            _store.WriteInt("Cash", _store.ReadInt("Cash") - 1);
            Assert.True(_store.InBatch);
            Assert.Equal(69999, _store.ReadInt("Cash"));
            Assert.Equal(Color.Red, _store.ReadColor("020CurrentBodyColor"));
            Assert.Equal(3, _store.Entries().Count);
            Assert.False(_disk.Inner.TryGet("020", out _));
            Assert.True(_disk.Inner.TryGet("Cash", out var before));
            Assert.Equal(100000, before.Integer);
        });

        Assert.True(ok);
        Assert.False(_store.InBatch);
        Assert.Equal(1, _disk.BatchesCommitted);
        Assert.True(_disk.Inner.TryGet("Cash", out var cash));
        Assert.Equal(69999, cash.Integer);
        Assert.True(_disk.Inner.TryGet("020", out _));
        Assert.True(_disk.Inner.TryGet("020CurrentBodyColor", out _));
    }

    [Fact]
    public void An_action_that_throws_half_way_writes_nothing_and_is_logged_not_thrown()
    {
        using var log = new LogCapture();
        var ok = _store.Batch(() =>
        {
            _store.WriteInt("Cash", 70000);
            _store.WriteInt("020", 1);
            throw new InvalidOperationException("no stock record");
        });

        Assert.False(ok);
        Assert.Equal(100000, _store.ReadInt("Cash"));
        Assert.False(_store.Contains("020"));
        Assert.Equal(0, _disk.BatchesCommitted);
        Assert.Single(_disk.Inner.Entries());
        Assert.Contains("no stock record", Assert.Single(log.Errors));
        // The flag stands for trouble with the disk, so an action that throws does not set it.
        Assert.False(_store.SavingFailed);

        // The store is usable again at once.
        _store.WriteInt("Diamond", 2);
        Assert.Equal(2, _store.ReadInt("Diamond"));
    }

    [Fact]
    public void A_nested_batch_joins_the_outer_one_and_its_failure_undoes_only_its_own_writes()
    {
        var ok = _store.Batch(() =>
        {
            _store.WriteInt("Cash", 1);
            // The inner batch reports success although nothing is on disk yet; saving waits for
            // the outer one.
            Assert.True(_store.Batch(() => _store.WriteInt("020", 1)));
            Assert.False(_disk.Inner.TryGet("020", out _));
            var e = Assert.Throws<InvalidOperationException>(() => _store.Batch(() =>
            {
                _store.WriteInt("Cash", 2);
                _store.WriteInt("030", 1);
                throw new InvalidOperationException("inner");
            }));
            Assert.Equal("inner", e.Message);
            // The undo goes back to the start of the inner batch, so Cash is 1 from the outer
            // write, not 2 and not 100000.
            Assert.Equal(1, _store.ReadInt("Cash"));
            Assert.False(_store.Contains("030"));
        });

        Assert.True(ok);
        Assert.Equal(1, _disk.BatchesCommitted);
        Assert.Equal(1, _store.ReadInt("Cash"));
        Assert.Equal(1, _store.ReadInt("020"));
        Assert.False(_disk.Inner.TryGet("030", out _));
    }

    [Fact]
    public void A_nested_failure_left_uncaught_abandons_the_whole_batch()
    {
        using var log = new LogCapture();
        var ok = _store.Batch(() =>
        {
            _store.WriteInt("Cash", 70000);
            // A nested batch passes its exception on, so uncaught it ends the outer action too.
            // The outermost batch turns it into false and one log line.
            _store.Batch(() =>
            {
                _store.WriteInt("020", 1);
                throw new IOException("inner");
            });
        });

        Assert.False(ok);
        Assert.Equal(100000, _store.ReadInt("Cash"));
        Assert.False(_store.Contains("020"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_disk_that_fails_inside_the_step_keeps_none_of_it_on_disk_all_of_it_readable_and_saves_it_whole_later()
    {
        using var log = new LogCapture();
        // Index 2 is the third write, so the disk fails after Cash and 020 have gone into its
        // draft, which is then discarded.
        _disk.FailBatchAt = 2;
        _store.Batch(() =>
        {
            _store.WriteInt("Cash", 70000);
            _store.WriteInt("020", 1);
            _store.WriteText("020CurrentRimID", "030");
        });

        Assert.True(_disk.Inner.TryGet("Cash", out var cash));
        Assert.Equal(100000, cash.Integer);
        Assert.False(_disk.Inner.TryGet("020", out _));
        Assert.Equal(70000, _store.ReadInt("Cash"));
        Assert.Equal("030", _store.ReadText("020CurrentRimID"));
        Assert.True(_store.SavingFailed);
        Assert.Single(log.Errors);
        Assert.Equal(PrefsStore.SaveFailedNotice, _store.TakePendingNotice());

        // A second failing batch adds no line and no notice.
        _store.Batch(() =>
        {
            _store.WriteInt("Diamond", 1);
            _store.WriteInt("Cash", 60000);
            _store.WriteInt("030", 1);
        });
        Assert.Single(log.Errors);
        Assert.Null(_store.TakePendingNotice());

        // The disk comes back: the next write lands, and everything kept goes with it in one step.
        _disk.FailBatchAt = null;
        var committed = _disk.BatchesCommitted;
        _store.WriteInt("MainGarageOpenedNew", 3);
        Assert.Equal(committed + 1, _disk.BatchesCommitted);
        // Cash must be 60000, the later of the two kept values; 020 and the rim id come from the
        // first failed batch, 030 and Diamond from the second.
        foreach (var (key, value) in new[] { ("Cash", 60000), ("020", 1), ("030", 1), ("Diamond", 1), ("MainGarageOpenedNew", 3) })
        {
            Assert.True(_disk.Inner.TryGet(key, out var v), key);
            Assert.Equal(value, v.Integer);
        }
        Assert.True(_disk.Inner.TryGet("020CurrentRimID", out var rim));
        Assert.Equal("030", rim.Text);
    }

    [Fact]
    public void Refused_values_inside_a_batch_are_skipped_as_outside_one()
    {
        using var log = new LogCapture();
        _store.Batch(() =>
        {
            // NaN is turned away at the write itself, with a log line, and does not abort the
            // batch, so 020 still lands.
            _store.WriteFloat("DriveKM", float.NaN);
            _store.WriteInt("020", 1);
        });

        Assert.False(_store.Contains("DriveKM"));
        Assert.True(_disk.Inner.TryGet("020", out _));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void An_empty_batch_touches_nothing()
    {
        Assert.True(_store.Batch(() => { }));
        // Even an empty SetMany would raise this count, so 0 shows that the disk was not asked to
        // commit.
        Assert.Equal(0, _disk.BatchesCommitted);
    }
}
