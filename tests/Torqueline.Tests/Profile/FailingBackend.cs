using Torqueline.Game.Profile;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Profile;

/// <summary>A profile disk that can be made to refuse writes or reads.</summary>
public sealed class FailingBackend : IKeyValueBackend
{
    public MemoryKeyValueBackend Inner { get; } = new();

    public bool Failing { get; set; }

    public bool FailingReads { get; set; }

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

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => Inner.Entries();

    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries) => Inner.ReplaceAll(entries);

    public void Dispose()
    {
    }
}
