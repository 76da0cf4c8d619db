namespace Torqueline.Desktop.Ui;

/// <summary>
/// Breaks text into lines that fit a width: between words for Latin text, between any two
/// characters for Chinese, and never before closing punctuation. GPU-free: the width of a piece
/// of text comes from the caller's font.
/// </summary>
public static class TextLayout
{
    private const string NoBreakBefore = "，。、；：？！）】》」』’”…·,.;:?!)]}%";

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (paragraph.Length == 0)
            {
                lines.Add("");
                continue;
            }
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string p, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var start = 0;
        while (start < p.Length)
        {
            if (measure(p[start..]) <= maxWidth)
            {
                lines.Add(p[start..].TrimEnd());
                return;
            }
            // Longest prefix that fits, found by bisection on character count.
            int lo = start + 1, hi = p.Length;
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (measure(p[start..mid]) <= maxWidth) lo = mid;
                else hi = mid - 1;
            }
            var end = BreakAt(p, start, lo);
            lines.Add(p[start..end].TrimEnd());
            start = end;
            while (start < p.Length && p[start] == ' ') start++;
        }
    }

    /// <summary>The best break at or before <paramref name="fit"/>: after a space or a wide character, not before closing punctuation.</summary>
    private static int BreakAt(string p, int start, int fit)
    {
        for (var i = fit; i > start + 1; i--)
        {
            var before = p[i - 1];
            var after = i < p.Length ? p[i] : ' ';
            if (NoBreakBefore.Contains(after)) continue;
            if (after == ' ' || before == ' ' || IsWide(before) || IsWide(after)) return i;
        }
        // One word longer than the line: cut it where it stops fitting.
        return Math.Max(fit, start + 1);
    }

    private static bool IsWide(char c) => c >= 0x2E80;
}
