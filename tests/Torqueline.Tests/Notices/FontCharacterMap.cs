/*
 * Reads a font file whole into memory and answers whether it maps a code point to a real glyph.
 * The constructor picks one cmap subtable and keeps its absolute offset and format, and Has then
 * searches that subtable afresh on each call. Numbers in the file are big-endian, and glyph 0
 * counts as missing.
 */
using System.Buffers.Binary;

namespace Torqueline.Tests.Notices;

/// <summary>The characters a TrueType font has glyphs for, read from its cmap table (formats 4 and 12).</summary>
public sealed class FontCharacterMap
{
    private readonly byte[] _data;
    private readonly int _table;
    private readonly int _format;

    public FontCharacterMap(string path)
    {
        _data = File.ReadAllBytes(path);
        var cmap = FindTable("cmap");
        var count = U16(cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var sub = cmap + (int)U32(rec + 4);
            var format = U16(sub);
            // Format 12 wins whatever the record order: it replaces a format 4 table already
            // chosen, and the bestFormat test below stops a later format 4 from replacing it.
            if (platform == 3 && encoding == 10 && format == 12) (best, bestFormat) = (sub, 12);
            else if (platform == 3 && encoding == 1 && format == 4 && bestFormat != 12) (best, bestFormat) = (sub, 4);
        }
        if (best < 0) throw new InvalidDataException($"{path} has no Unicode cmap");
        _table = best;
        _format = bestFormat;
    }

    public bool Has(int codePoint) => _format == 12 ? Has12(codePoint) : Has4(codePoint);

    private bool Has12(int c)
    {
        var groups = (int)U32(_table + 12);
        for (var i = 0; i < groups; i++)
        {
            var g = _table + 16 + i * 12;
            if (c >= U32(g) && c <= U32(g + 4)) return U32(g + 8) + (uint)(c - U32(g)) != 0;
        }
        return false;
    }

    private bool Has4(int c)
    {
        if (c > 0xFFFF) return false;
        var segs = U16(_table + 6) / 2;
        var ends = _table + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segs * 2 + 2;
        var deltas = starts + segs * 2;
        var ranges = deltas + segs * 2;
        for (var i = 0; i < segs; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the sole
            // candidate; if c lies before its start, it falls in a gap.
            if (c > U16(ends + i * 2)) continue;
            var start = U16(starts + i * 2);
            if (c < start) return false;
            var delta = (short)U16(deltas + i * 2);
            var rangeAt = ranges + i * 2;
            var range = U16(rangeAt);
            // Delta arithmetic wraps at 65536. For example, c = 65 with delta -29 gives glyph 36,
            // so the character is present.
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            // A non-zero range is a byte offset counted from its own position in the file, not
            // from the start of the table.
            var glyph = U16(rangeAt + range + (c - start) * 2);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private int FindTable(string tag)
    {
        var n = U16(4);
        for (var i = 0; i < n; i++)
        {
            var rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(_data, rec, 4) == tag) return (int)U32(rec + 8);
        }
        throw new InvalidDataException($"no {tag} table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
}
