using Torqueline.Game.Profile;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Garage;

/// <summary>A profile in memory that records each step it is written in, and can refuse every step that touches a given key.</summary>
public sealed class StepRecordingBackend : IKeyValueBackend
{
    private readonly MemoryKeyValueBackend _inner = new();

    public List<string[]> Steps { get; } = new();

    /// <summary>A step naming this key throws, and nothing of it is written (a failing disk).</summary>
    public string? RefuseKey { get; set; }

    public string Location => "memory";

    public bool TryGet(string key, out StoredValue value) => _inner.TryGet(key, out value);

    public void Set(string key, StoredValue value) => SetMany(new[] { KeyValuePair.Create(key, value) });

    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        if (RefuseKey != null && values.Any(v => v.Key == RefuseKey)) throw new IOException("the disk refused the step");
        _inner.SetMany(values);
        Steps.Add(values.Select(v => v.Key).ToArray());
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => _inner.Entries();

    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries) => _inner.ReplaceAll(entries);

    public void Dispose() => _inner.Dispose();
}
