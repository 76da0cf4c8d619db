/*
 * Checks the eviction rule on plain dictionaries, without a graphics device. Each entry's value is
 * its own last-used frame, so the selector passes it straight through and the release callback
 * shows which entries went.
 */
using Torqueline.Desktop.Rendering;

namespace Torqueline.Desktop.Tests.Rendering;

public class GpuCachePolicyTests
{
    [Theory]
    [InlineData(1000L, 1000L, false)]
    [InlineData(1000L - GpuCachePolicy.FramesBeforeEviction, 1000L, false)] // unused for exactly the limit: still kept
    [InlineData(999L - GpuCachePolicy.FramesBeforeEviction, 1000L, true)]
    [InlineData(0L, 100000L, true)]
    public void An_entry_goes_only_once_it_has_gone_unused_past_the_limit(long lastUsed, long frame, bool freed)
    {
        // The second entry was used in the current frame, so it must survive whatever happens to
        // the probe.
        var entries = new Dictionary<string, long> { ["kept"] = frame, ["probe"] = lastUsed };
        var released = new List<long>();

        GpuCachePolicy.EvictUnused(entries, frame, e => e, released.Add);

        Assert.Equal(freed, !entries.ContainsKey("probe"));
        Assert.Equal(freed ? new[] { lastUsed } : Array.Empty<long>(), released);
        Assert.True(entries.ContainsKey("kept"));
    }

    [Fact]
    public void Every_stale_entry_of_a_full_cache_is_freed_once_in_one_pass()
    {
        // Even keys were last used at frame 0 and odd keys at 5000, which makes 25 of the 50
        // stale.
        var entries = Enumerable.Range(0, 50).ToDictionary(i => i, i => (long)(i % 2 == 0 ? 0 : 5000));
        var released = 0;

        GpuCachePolicy.EvictUnused(entries, 5000, e => e, _ => released++);

        Assert.Equal(25, released);
        Assert.All(entries.Values, v => Assert.Equal(5000L, v));
        // A second pass at the same frame must release nothing: freed entries have to leave the
        // dictionary, or they would be released twice.
        GpuCachePolicy.EvictUnused(entries, 5000, e => e, _ => released++);
        Assert.Equal(25, released);
    }
}
