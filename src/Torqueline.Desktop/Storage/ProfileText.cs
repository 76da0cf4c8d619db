using System.Globalization;
using System.Text;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// Numbers and quoted texts as the profile tools write and read them: reals in their shortest
/// exact form, texts as JSON string literals that keep every UTF-16 code unit (an unpaired
/// surrogate is written as a \u escape, which general JSON readers refuse to turn into a string).
/// </summary>
public static class ProfileText
{
    public static string Real(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        sb.Append('"');
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(ch).Append(s[++i]);
                    }
                    else if (ch < 0x20 || char.IsSurrogate(ch) || ch == '\u2028' || ch == '\u2029')
                    {
                        sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(ch);
                    }
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>Reads a JSON string literal (quotes included) back to its exact code units; null when it is not one.</summary>
    public static string? Unquote(string literal)
    {
        if (literal.Length < 2 || literal[0] != '"' || literal[^1] != '"') return null;
        var sb = new StringBuilder(literal.Length);
        for (var i = 1; i < literal.Length - 1; i++)
        {
            var ch = literal[i];
            if (ch != '\\')
            {
                sb.Append(ch);
                continue;
            }
            if (++i >= literal.Length - 1) return null;
            switch (literal[i])
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 > literal.Length - 2) return null;
                    if (!ushort.TryParse(literal.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return null;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    return null;
            }
        }
        return sb.ToString();
    }
}
