using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Game.Profile;

/// <summary>
/// The player's profile: integer, real, text, colour and text-list values under text keys. Every
/// write goes to the backend at once; every read asks the backend again (no cache), so a value
/// read twice reflects whatever was written in between. A key holds one kind at a time: reading it
/// as another kind gives the reader's default. Nothing here throws at the game: a failed write
/// keeps the value readable for the rest of the run and tells the player once that progress is
/// not being saved. Several writes that belong to one player action go in one <see cref="Batch"/>,
/// which lands whole or not at all.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string CorruptValueMessage = "Corrupt preference file for ";
    public const string SaveFailedNotice = ProfileNotices.SaveFailed;

    private static PrefsStore? _current;

    private readonly IKeyValueBackend _backend;
    private readonly Dictionary<string, StoredValue> _unsaved = new(StringComparer.Ordinal);
    private readonly Queue<string> _notices = new();
    private Dictionary<string, StoredValue>? _pending;
    private bool _readFailureReported;

    public PrefsStore(IKeyValueBackend backend)
    {
        _backend = backend;
    }

    /// <summary>
    /// The profile the game runs with, set by the host at start-up. Until then it is a profile
    /// in memory (said once in the log), so game code never meets a missing store.
    /// </summary>
    public static PrefsStore Current
    {
        get
        {
            if (_current != null) return _current;
            Log.Once("prefs:no-profile", LogLevel.Info, "No profile was opened; values are kept in memory for this run only");
            _current = new PrefsStore(new MemoryKeyValueBackend());
            return _current;
        }
        set => _current = value;
    }

    public IKeyValueBackend Backend => _backend;

    /// <summary>True once a write could not be made lasting; the values stay readable for this run.</summary>
    public bool SavingFailed { get; private set; }

    /// <summary>The oldest notice the player has not been shown yet (a damaged profile, saving that failed), or null.</summary>
    public string? PendingNotice => _notices.Count > 0 ? _notices.Peek() : null;

    /// <summary>Hands the oldest pending notice to the screen that shows it.</summary>
    public string? TakePendingNotice() => _notices.Count > 0 ? _notices.Dequeue() : null;

    public void AddNotice(string message)
    {
        _notices.Enqueue(message);
        Log.Warning("Notice for the player: " + message);
    }

    /// <summary>Marks the store as not lasting (a profile kept in memory because no file could be written) and tells the player once.</summary>
    public void ReportNotSaving(string notice)
    {
        if (SavingFailed) return;
        SavingFailed = true;
        AddNotice(notice);
    }

    /// <summary>True while a <see cref="Batch"/> is collecting writes.</summary>
    public bool InBatch => _pending != null;

    /// <summary>
    /// Runs <paramref name="writes"/> with every write held back (reads inside see the held values),
    /// then makes all of them lasting in one step: after a crash at any moment the profile holds
    /// either all of them or none. A disk that refuses the step is handled as for a single write
    /// (the values stay readable this run, the player is told once, they are saved with the next
    /// write that lands). If <paramref name="writes"/> throws, none of its writes are made and the
    /// error is logged, not passed on; the result is then false. A batch begun inside another
    /// joins it: its writes land with the outer ones, and if it throws, its own writes are dropped
    /// and the exception goes on to the outer batch, which then writes nothing unless it catches it.
    /// </summary>
    public bool Batch(Action writes)
    {
        if (_pending != null)
        {
            JoinBatch(writes);
            return true;
        }
        _pending = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch (Exception e)
        {
            var dropped = _pending.Count;
            _pending = null;
            Log.Error($"A set of profile writes was abandoned and none of its {dropped} values were saved: {e}");
            return false;
        }
        var held = _pending.ToList();
        _pending = null;
        if (held.Count > 0) Commit(held);
        return true;
    }

    private void JoinBatch(Action writes)
    {
        var before = new Dictionary<string, StoredValue>(_pending!, StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            _pending = before;
            throw;
        }
    }

    public int ReadInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Integer, out var v) ? v.Integer : defaultValue;

    public void WriteInt(string key, int value) => Put(key, StoredValue.OfInteger(value));

    public float ReadFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Real, out var v) ? v.Real : defaultValue;

    /// <summary>NaN and infinities are refused (they would poison every sum built on them); the old value stays.</summary>
    public void WriteFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Refused to store {value} under {key}: a stored real must be finite; the old value stays");
            return;
        }
        Put(key, StoredValue.OfReal(value));
    }

    public string ReadText(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.Text, out var v) ? v.Text : defaultValue;

    public void WriteText(string key, string value) => Put(key, StoredValue.OfText(value ?? ""));

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool Contains(string key) => TryGet(key, out _);

    public void WriteColor(string key, Color color)
    {
        if (!float.IsFinite(color.R) || !float.IsFinite(color.G) || !float.IsFinite(color.B) || !float.IsFinite(color.A))
        {
            Log.Error($"Refused to store the colour {color} under {key}: its parts must be finite; the old value stays");
            return;
        }
        Put(key, StoredValue.OfColour(ColorEncoding.Encode(color)));
    }

    /// <summary>The stored colour; (0, 0, 0, 0) when absent, of another kind or unreadable (the log says which).</summary>
    public Color ReadColor(string key)
    {
        if (!TryGet(key, StoredKind.Colour, out var v)) return Color.Clear;
        switch (ColorEncoding.Decode(v.Text, out var color))
        {
            case DecodeFault.Corrupt:
                Log.Error(CorruptValueMessage + key);
                return Color.Clear;
            case DecodeFault.WrongElementType:
                Log.Error(key + " is not a " + ColorEncoding.FloatElementTypeName + " array");
                return Color.Clear;
            default:
                return color;
        }
    }

    public void WriteTextList(string key, IReadOnlyList<string> items)
    {
        if (!TextListEncoding.CanEncode(items, out var reason))
        {
            Log.Error($"Refused to store a text list under {key}: {reason}; the old value stays");
            return;
        }
        Put(key, StoredValue.OfTextList(TextListEncoding.Encode(items)));
    }

    /// <summary>The stored list; empty when absent, of another kind or unreadable (the log says which).</summary>
    public IReadOnlyList<string> ReadTextList(string key)
    {
        if (!TryGet(key, StoredKind.TextList, out var v)) return Array.Empty<string>();
        switch (TextListEncoding.Decode(v.Text, out var items))
        {
            case DecodeFault.Corrupt:
                Log.Error(CorruptValueMessage + key);
                return Array.Empty<string>();
            case DecodeFault.WrongElementType:
                Log.Error(key + " is not a string array");
                return Array.Empty<string>();
            default:
                return items;
        }
    }

    public int Read(PrefKey<int> key) => ReadInt(key.Name, key.Default);

    public float Read(PrefKey<float> key) => ReadFloat(key.Name, key.Default);

    public string Read(PrefKey<string> key) => ReadText(key.Name, key.Default);

    public Color Read(PrefKey<Color> key) => Contains(key.Name) ? ReadColor(key.Name) : key.Default;

    public IReadOnlyList<string> Read(PrefKey<IReadOnlyList<string>> key) => Contains(key.Name) ? ReadTextList(key.Name) : key.Default;

    public void Write(PrefKey<int> key, int value) => WriteInt(key.Name, value);

    public void Write(PrefKey<float> key, float value) => WriteFloat(key.Name, value);

    public void Write(PrefKey<string> key, string value) => WriteText(key.Name, value);

    public void Write(PrefKey<Color> key, Color value) => WriteColor(key.Name, value);

    public void Write(PrefKey<IReadOnlyList<string>> key, IReadOnlyList<string> value) => WriteTextList(key.Name, value);

    /// <summary>Every key with its stored value, ordered by key; values that could not be saved are included.</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries()
    {
        var all = new SortedDictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            foreach (var (k, v) in _backend.Entries()) all[k] = v;
        }
        catch (Exception e)
        {
            ReportReadFailure(e);
        }
        foreach (var (k, v) in _unsaved) all[k] = v;
        if (_pending != null)
        {
            foreach (var (k, v) in _pending) all[k] = v;
        }
        return all.ToList();
    }

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// The value when the key holds one of the kind asked for. A value of another kind is a row the
    /// reader cannot use (a hand-edited or foreign profile): it reads as the default, and the log
    /// says so once per key, as for any other unreadable row.
    /// </summary>
    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        if (!TryGet(key, out value)) return false;
        if (value.Kind == kind) return true;
        Log.Once(UnreadableRowOnceKey(_backend.Location, key), LogLevel.Error,
            $"Unreadable row for {key} in {_backend.Location} (kind '{KindName(value.Kind)}', read as {KindName(kind)}); it reads as the default");
        return false;
    }

    /// <summary>The once-key of the log line about an unreadable row, shared with the backends so a key is reported once whatever found it.</summary>
    public static string UnreadableRowOnceKey(string location, string key) => "prefs-row:" + location + ":" + key;

    private static string KindName(StoredKind kind) => kind.ToString().ToLowerInvariant();

    private bool TryGet(string key, out StoredValue value)
    {
        if (_pending != null && _pending.TryGetValue(key, out value)) return true;
        if (_unsaved.TryGetValue(key, out value)) return true;
        try
        {
            return _backend.TryGet(key, out value);
        }
        catch (Exception e)
        {
            ReportReadFailure(e);
            value = default;
            return false;
        }
    }

    private void Put(string key, StoredValue value)
    {
        if (!Utf16Text.IsWellFormed(key))
        {
            Log.Error("Refused to store under a key with a broken character (an unpaired surrogate): " + Escape(key));
            return;
        }
        if (_pending != null)
        {
            _pending[key] = value;
            return;
        }
        Commit(new[] { new KeyValuePair<string, StoredValue>(key, value) });
    }

    /// <summary>
    /// Makes the values lasting in one step. A refusal keeps them in memory, readable for the rest
    /// of the run, and says so once; once a step lands, the values kept from before go too.
    /// </summary>
    private void Commit(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        try
        {
            if (values.Count == 1) _backend.Set(values[0].Key, values[0].Value);
            else _backend.SetMany(values);
            foreach (var (k, _) in values) _unsaved.Remove(k);
        }
        catch (Exception e)
        {
            foreach (var (k, v) in values) _unsaved[k] = v;
            if (SavingFailed) return;
            var what = values.Count == 1 ? values[0].Key : $"{values.Count} values ({values[0].Key} …)";
            Log.Error($"Could not save {what} to the profile at {_backend.Location}: {e.Message}. Changes this run that cannot be saved are kept in memory");
            ReportNotSaving(SaveFailedNotice);
            return;
        }
        if (_unsaved.Count > 0) SaveKeptValues();
    }

    /// <summary>
    /// The disk took a write again: the values kept in memory go with it, all in one step, so a
    /// purchase kept whole in memory is never saved in halves.
    /// </summary>
    private void SaveKeptValues()
    {
        var kept = _unsaved.ToList();
        try
        {
            _backend.SetMany(kept);
        }
        catch (Exception)
        {
            return;
        }
        _unsaved.Clear();
    }

    private void ReportReadFailure(Exception e)
    {
        if (_readFailureReported) return;
        _readFailureReported = true;
        Log.Error($"Could not read the profile at {_backend.Location}: {e.Message}. Unreadable values read as their defaults");
    }

    private static string Escape(string s) => string.Concat(s.Select(ch => char.IsSurrogate(ch) ? $"\\u{(int)ch:X4}" : ch.ToString()));
}
