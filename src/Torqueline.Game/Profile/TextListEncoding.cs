namespace Torqueline.Game.Profile;

/// <summary>
/// A list of texts as one stored text: Base64 of a header (type byte 3, "String", then one length
/// byte per element, in UTF-16 code units), a "|", then the elements joined without separator.
/// </summary>
public static class TextListEncoding
{
    public const byte StringElementType = 3;
    public const int MaxElementLength = byte.MaxValue;

    /// <summary>The shortest header text (one type byte) is four characters, so a "|" earlier than that cannot end a header.</summary>
    private const int MinSeparatorIndex = 4;

    public static bool CanEncode(IReadOnlyList<string> items, out string? reason)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == null)
            {
                reason = $"element {i} is missing";
                return false;
            }
            if (items[i].Length > MaxElementLength)
            {
                reason = $"element {i} is {items[i].Length} code units long; at most {MaxElementLength} fit";
                return false;
            }
        }
        reason = null;
        return true;
    }

    public static string Encode(IReadOnlyList<string> items)
    {
        if (!CanEncode(items, out var reason)) throw new ArgumentException(reason, nameof(items));
        var header = new byte[items.Count + 1];
        header[0] = StringElementType;
        for (var i = 0; i < items.Count; i++) header[i + 1] = (byte)items[i].Length;
        return Convert.ToBase64String(header) + "|" + string.Concat(items);
    }

    public static DecodeFault Decode(string text, out List<string> items)
    {
        items = new List<string>();
        var bar = text.IndexOf('|');
        if (bar < MinSeparatorIndex) return DecodeFault.Corrupt;
        byte[] header;
        try
        {
            header = Convert.FromBase64String(text[..bar]);
        }
        catch (FormatException)
        {
            return DecodeFault.Corrupt;
        }
        if (header.Length == 0) return DecodeFault.Corrupt;
        if (header[0] != StringElementType) return DecodeFault.WrongElementType;
        var read = new List<string>(header.Length - 1);
        var pos = bar + 1;
        for (var i = 1; i < header.Length; i++)
        {
            var length = header[i];
            if (pos + length > text.Length) return DecodeFault.Corrupt;
            read.Add(text.Substring(pos, length));
            pos += length;
        }
        items = read;
        return DecodeFault.None;
    }
}
