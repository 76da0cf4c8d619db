using Torqueline.Game.Profile;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// The profile as text, one key a line in key order: key, kind and value separated by tabs.
/// Texts are quoted, colours are four reals, lists are their quoted elements; a colour or list
/// whose stored text cannot be read shows that text after the word "corrupt".
/// </summary>
public static class ProfileDump
{
    public static IEnumerable<string> Lines(IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        foreach (var (key, value) in entries)
        {
            yield return $"{key}\t{SqliteKeyValueBackend.KindName(value.Kind)}\t{Value(value)}";
        }
    }

    public static string Value(StoredValue v)
    {
        switch (v.Kind)
        {
            case StoredKind.Integer:
                return ProfileText.Integer(v.Integer);
            case StoredKind.Real:
                return ProfileText.Real(v.Real);
            case StoredKind.Text:
                return ProfileText.Quote(v.Text);
            case StoredKind.Colour:
                if (ColorEncoding.Decode(v.Text, out var c) != DecodeFault.None) return "corrupt " + ProfileText.Quote(v.Text);
                return $"{ProfileText.Real(c.R)} {ProfileText.Real(c.G)} {ProfileText.Real(c.B)} {ProfileText.Real(c.A)}";
            default:
                if (TextListEncoding.Decode(v.Text, out var items) != DecodeFault.None) return "corrupt " + ProfileText.Quote(v.Text);
                return "[" + string.Join(", ", items.Select(ProfileText.Quote)) + "]";
        }
    }
}
