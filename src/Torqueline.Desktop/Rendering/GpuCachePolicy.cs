namespace Torqueline.Desktop.Rendering;

/// <summary>
/// When the GPU caches let go of what they hold: an entry nothing has used for
/// <see cref="FramesBeforeEviction"/> frames is freed, so released content does not keep GPU memory.
/// </summary>
internal static class GpuCachePolicy
{
    /// <summary>About ten seconds at 60 frames a second: long enough that a menu switched back and forth keeps its uploads.</summary>
    public const int FramesBeforeEviction = 600;

    public static bool IsUnused(long lastUsedFrame, long frame) => frame - lastUsedFrame > FramesBeforeEviction;

    /// <summary>Frees and removes every entry unused for too long; <paramref name="free"/> releases an entry's GPU resources.</summary>
    public static void EvictUnused<TKey, TEntry>(Dictionary<TKey, TEntry> entries, long frame, Func<TEntry, long> lastUsed, Action<TEntry> free)
        where TKey : notnull
    {
        // Removing while enumerating is allowed for a dictionary and keeps the walk going.
        foreach (var (key, entry) in entries)
        {
            if (!IsUnused(lastUsed(entry), frame)) continue;
            free(entry);
            entries.Remove(key);
        }
    }
}
