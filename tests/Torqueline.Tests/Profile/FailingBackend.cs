using Torqueline.Game.Profile;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Profile;

/// <summary>A profile disk that can be made to refuse writes or reads, or to fail part-way through a set of writes.</summary>
public sealed class FailingBackend : IKeyValueBackend
{
    public MemoryKeyValueBackend Inner { get; } = new();

    public bool Failing { get; set; }

    public bool FailingReads { get; set; }

    /// <summary>When set, a set of writes fails just before its value with this index goes in (after the earlier ones did).</summary>
    public int? FailBatchAt { get; set; }

    /// <summary>How many sets of writes were made lasting.</summary>
    public int BatchesCommitted { get; private set; }

    public string Location => "test disk";

    public bool TryGet(string key, out StoredValue value)
    {
        if (FailingReads) throw new IOException("read error");
        return Inner.TryGet(key, out value);
    }

    public void Set(string key, StoredValue value)
    {
        if (Failing) throw new IOException("disk full");
        Inner.Set(key, value);
    }

    /// <summary>Writes into a copy and swaps it in only at the end, as a transaction would.</summary>
    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        if (Failing) throw new IOException("disk full");
        var draft = new MemoryKeyValueBackend();
        draft.ReplaceAll(Inner.Entries());
        for (var i = 0; i < values.Count; i++)
        {
            if (i == FailBatchAt) throw new IOException("disk full half-way");
            draft.Set(values[i].Key, values[i].Value);
        }
        Inner.ReplaceAll(draft.Entries());
        BatchesCommitted++;
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => Inner.Entries();

    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries) => Inner.ReplaceAll(entries);

    public void Dispose()
    {
    }
}
