using Torqueline.Platform.Services;

namespace Torqueline.Game.Profile;

/// <summary>A profile that lasts only as long as the process: for headless runs and tests, and the fallback when no file can be written.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    private readonly SortedDictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public string Location => "memory";

    public int Count => _values.Count;

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, StoredValue value) => _values[key] = value;

    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => _values.ToList();

    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries)
    {
        var fresh = new SortedDictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) fresh[k] = v;
        _values.Clear();
        foreach (var (k, v) in fresh) _values[k] = v;
    }

    public void Dispose()
    {
    }
}
