namespace Torqueline.Platform.Services;

/// <summary>
/// Where the player's profile lasts: one value of one kind per key. The game reaches it only
/// through its profile store, which handles defaults, encodings and failures; a backend only
/// keeps values.
/// </summary>
public interface IKeyValueBackend : IDisposable
{
    /// <summary>Where the values live, for log lines and notices (a file path, or "memory").</summary>
    string Location { get; }

    /// <summary>False when the key holds nothing.</summary>
    bool TryGet(string key, out StoredValue value);

    /// <summary>
    /// Creates or replaces the key's value. Returns only once the value is lasting (for a file,
    /// committed to disk); throws when it could not be made so, leaving the old value in place.
    /// </summary>
    void Set(string key, StoredValue value);

    /// <summary>
    /// Creates or replaces several values in one step: returns once all of them are lasting; on a
    /// throw (or a crash) none of them replaced anything. A key named twice keeps its last value.
    /// </summary>
    void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values);

    /// <summary>Every key and value, ordered by key (ordinal).</summary>
    IReadOnlyList<KeyValuePair<string, StoredValue>> Entries();

    /// <summary>Replaces the whole content in one step: afterwards the backend holds exactly these entries, or, on a throw, what it held before.</summary>
    void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries);
}
