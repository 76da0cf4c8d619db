/*
 * Converts profile entries to JSON text and back. Write builds the text by hand, letting
 * ValueMember choose between a readable "value" and the raw "encoded" form. TryRead parses a
 * document, checks its header, then runs each array element through ReadEntry, stopping at the
 * first problem. Both directions rely on ProfileText for quoting and on ColorEncoding and
 * TextListEncoding for the stored form of colours and lists, so a change to the written shape
 * needs a matching change in ReadEntry.
 */
using System.Text;
using System.Text.Json;
using Torqueline.Game.Profile;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// The profile as a JSON file: {"format", "version", "entries": [{"key", "kind", "value"}]}.
/// Colours are written as four reals and lists as arrays of texts when that says exactly what is
/// stored; otherwise (a damaged or unusual encoding) the stored text goes under "encoded", so an
/// export and import never change a bit of the profile.
/// </summary>
public static class ProfileJson
{
    public const string Format = "torqueline-profile";
    public const int Version = 1;

    /// <summary>
    /// Entries are written in the order given; nothing is sorted or checked for duplicate keys
    /// here, though TryRead refuses duplicates.
    /// </summary>
    public static string Write(IReadOnlyList<KeyValuePair<string, StoredValue>> entries)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": ").Append(ProfileText.Quote(Format)).Append(",\n");
        sb.Append("  \"version\": ").Append(Version).Append(",\n");
        sb.Append("  \"entries\": [");
        for (var i = 0; i < entries.Count; i++)
        {
            var (key, v) = entries[i];
            // The separator goes before each entry, so no trailing comma is left, which TryRead
            // would reject. An empty profile ends as "entries": [].
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    {\"key\": ").Append(ProfileText.Quote(key))
              .Append(", \"kind\": ").Append(ProfileText.Quote(SqliteKeyValueBackend.KindName(v.Kind)))
              .Append(", ").Append(ValueMember(v)).Append('}');
        }
        sb.Append(entries.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Reads and checks a whole file. Returns null and the entries, or the first problem as one line
    /// naming the entry.
    /// </summary>
    public static string? TryRead(string json, out List<KeyValuePair<string, StoredValue>> entries)
    {
        // Filled as entries pass, so after a failure it may hold the ones before the bad entry.
        // Use it only when the method returns null.
        entries = new List<KeyValuePair<string, StoredValue>>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            return $"not valid JSON ({e.Message})";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the file must hold one JSON object";
            // A missing "format" is accepted; only one that is present and different is refused. A
            // missing "version" is let through in the same way.
            if (root.TryGetProperty("format", out var format) && (format.ValueKind != JsonValueKind.String || format.GetString() != Format))
                return $"\"format\" must be \"{Format}\"";
            if (root.TryGetProperty("version", out var version) && (!version.TryGetInt32(out var n) || n != Version))
                return $"\"version\" {version.GetRawText()} is not one this build reads (it reads {Version})";
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                return "\"entries\" must be an array";
            // Ordinal comparison keeps keys that differ only in letter case apart.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var e in list.EnumerateArray())
            {
                var problem = ReadEntry(e, out var key, out var value);
                // The index counts from 0, so the third entry is "entry 2". The key is added only
                // if ReadEntry got far enough to read it.
                var where = key == null ? $"entry {index}" : $"entry {index} ({ProfileText.Quote(key)})";
                if (problem != null) return $"{where}: {problem}";
                if (!seen.Add(key!)) return $"{where}: the key appears twice";
                entries.Add(new(key!, value));
                index++;
            }
        }
        // Makes the result independent of the order in the file. Keys are unique by now, so no
        // ties arise.
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return null;
    }

    private static string ValueMember(StoredValue v)
    {
        switch (v.Kind)
        {
            case StoredKind.Integer:
                return "\"value\": " + ProfileText.Integer(v.Integer);
            case StoredKind.Real:
                return "\"value\": " + ProfileText.Real(v.Real);
            case StoredKind.Text:
                return "\"value\": " + ProfileText.Quote(v.Text);
            case StoredKind.Colour:
                // Decoding alone is not enough: the colour must also encode back to the identical
                // text. Import re-encodes a "value", so a text that decodes but is spelled
                // differently would come back changed; it goes out as "encoded" instead.
                if (ColorEncoding.Decode(v.Text, out var c) == DecodeFault.None && ColorEncoding.Encode(c) == v.Text)
                    return $"\"value\": [{ProfileText.Real(c.R)}, {ProfileText.Real(c.G)}, {ProfileText.Real(c.B)}, {ProfileText.Real(c.A)}]";
                return "\"encoded\": " + ProfileText.Quote(v.Text);
            default:
                // The same round-trip test as for colours, applied to the list's stored text.
                if (TextListEncoding.Decode(v.Text, out var items) == DecodeFault.None && TextListEncoding.Encode(items) == v.Text)
                    return "\"value\": [" + string.Join(", ", items.Select(ProfileText.Quote)) + "]";
                return "\"encoded\": " + ProfileText.Quote(v.Text);
        }
    }

    /// <summary>
    /// Returns null on success, otherwise the problem. The key is set as soon as it is read, so the
    /// caller can name the entry even when a later check fails.
    /// </summary>
    private static string? ReadEntry(JsonElement e, out string? key, out StoredValue value)
    {
        key = null;
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return "must be an object with \"key\", \"kind\" and \"value\"";
        if (!e.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String) return "\"key\" must be a text";
        // The raw text still has its quotes and escapes, which Unquote takes apart as the
        // counterpart of Quote in Write; null means it could not.
        key = ProfileText.Unquote(k.GetRawText());
        if (key == null) return "\"key\" is not a readable text";
        if (!e.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String) return "\"kind\" must be a text";
        var kindName = kindElement.GetString();
        if (kindName == null || !SqliteKeyValueBackend.TryParseKind(kindName, out var kind))
            return $"unknown kind {kindElement.GetRawText()} (integer, real, text, colour or textlist)";
        // Runs before the value checks so that a misspelled "valeu" is reported by name rather
        // than as a missing value, and extra members are not silently lost.
        foreach (var member in e.EnumerateObject())
        {
            if (member.Name is not ("key" or "kind" or "value" or "encoded")) return $"unknown member \"{member.Name}\"";
        }
        var hasValue = e.TryGetProperty("value", out var v);
        var hasEncoded = e.TryGetProperty("encoded", out var encoded);
        // Equal flags mean both members are present or neither is; past this line exactly one
        // exists.
        if (hasValue == hasEncoded) return "needs exactly one of \"value\" and \"encoded\"";
        if (hasEncoded)
        {
            if (kind is not (StoredKind.Colour or StoredKind.TextList)) return $"\"encoded\" is only for colours and text lists, not for a {kindName}";
            if (encoded.ValueKind != JsonValueKind.String) return "\"encoded\" must be a text";
            var text = ProfileText.Unquote(encoded.GetRawText());
            if (text == null) return "\"encoded\" is not a readable text";
            // The text is stored as it stands, without a trial decode, so a damaged colour or list
            // survives export and import.
            value = StoredValue.OfTextKind(kind, text);
            return null;
        }
        switch (kind)
        {
            case StoredKind.Integer:
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // then returns false for 1.5 or 3000000000.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                    return $"an integer needs a whole number from {int.MinValue} to {int.MaxValue}, not {v.GetRawText()}";
                value = StoredValue.OfInteger(i);
                return null;
            case StoredKind.Real:
                if (!TryReal(v, out var f)) return $"a real needs a finite number, not {v.GetRawText()}";
                value = StoredValue.OfReal(f);
                return null;
            case StoredKind.Text:
                if (v.ValueKind != JsonValueKind.String) return $"a text needs a JSON string, not {v.GetRawText()}";
                var s = ProfileText.Unquote(v.GetRawText());
                if (s == null) return "the text is not readable";
                value = StoredValue.OfText(s);
                return null;
            case StoredKind.Colour:
                // The length check also keeps parts[n++] below within its four slots.
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4) return $"a colour needs four reals [r, g, b, a], not {v.GetRawText()}";
                var parts = new float[4];
                var n = 0;
                foreach (var p in v.EnumerateArray())
                {
                    if (!TryReal(p, out parts[n++])) return $"a colour needs four finite reals, not {v.GetRawText()}";
                }
                value = StoredValue.OfColour(ColorEncoding.Encode(new Platform.Core.Color(parts[0], parts[1], parts[2], parts[3])));
                return null;
            default:
                if (v.ValueKind != JsonValueKind.Array) return $"a text list needs an array of texts, not {v.GetRawText()}";
                var items = new List<string>();
                foreach (var p in v.EnumerateArray())
                {
                    var item = p.ValueKind == JsonValueKind.String ? ProfileText.Unquote(p.GetRawText()) : null;
                    if (item == null) return $"a text list holds only texts, not {p.GetRawText()}";
                    items.Add(item);
                }
                // Asked before Encode so that a list the format cannot hold becomes a message for
                // this entry.
                if (!TextListEncoding.CanEncode(items, out var reason)) return "the text list cannot be stored: " + reason;
                value = StoredValue.OfTextList(TextListEncoding.Encode(items));
                return null;
        }
    }

    /// <summary>
    /// Succeeds only for a number that is finite as a float: 1e40 is valid JSON but overflows to
    /// infinity and is refused. The kind check comes first because TryGetSingle throws on other
    /// kinds.
    /// </summary>
    private static bool TryReal(JsonElement e, out float value)
    {
        value = 0f;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }
}
