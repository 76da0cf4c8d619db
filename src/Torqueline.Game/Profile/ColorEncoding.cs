using System.Buffers.Binary;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Profile;

/// <summary>
/// A colour as one stored text: Base64 of a type byte (0, "Float") and four little-endian
/// single-precision reals r, g, b, a. Older profiles and other writers use the same layout, so it
/// must stay bit-exact.
/// </summary>
public static class ColorEncoding
{
    public const byte FloatElementType = 0;
    public const string FloatElementTypeName = "Float";
    private const int EncodedBytes = 1 + 4 * 4;

    public static string Encode(Color c)
    {
        Span<byte> bytes = stackalloc byte[EncodedBytes];
        bytes[0] = FloatElementType;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], c.R);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], c.G);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], c.B);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], c.A);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Reads a stored colour. A well-formed text with fewer than four reals is no fault but still
    /// gives (0, 0, 0, 0); reals past the fourth are ignored.
    /// </summary>
    public static DecodeFault Decode(string text, out Color color)
    {
        color = Color.Clear;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return DecodeFault.Corrupt;
        }
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0) return DecodeFault.Corrupt;
        if (bytes[0] != FloatElementType) return DecodeFault.WrongElementType;
        if ((bytes.Length - 1) / 4 < 4) return DecodeFault.None;
        color = new Color(
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(5)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(9)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(13)));
        return DecodeFault.None;
    }
}
