using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The caption table the screens are shown in. Labels keep the caption as the game wrote it and
/// look it up here when they are drawn, so a change of table reaches every open screen on its next
/// frame and every screen built later, with no screen rebuilding anything.
/// </summary>
public static class Captions
{
    /// <summary>Past this many remembered look-ups the memory starts again (running timers and scores make new texts every frame).</summary>
    private const int MemoryLimit = 4096;

    private static readonly Dictionary<string, string> Memory = new(StringComparer.Ordinal);
    private static CaptionTable? _table;

    /// <summary>The table in use, or null: captions shown as written.</summary>
    public static CaptionTable? Table => _table;

    /// <summary>The language of the table in use, or null when none is.</summary>
    public static string? Language => _table?.Language;

    /// <summary>Switches every caption to <paramref name="table"/> (null: as written).</summary>
    public static void Use(CaptionTable? table)
    {
        if (ReferenceEquals(table, _table)) return;
        _table = table;
        Memory.Clear();
    }

    /// <summary>The text to show for <paramref name="text"/> in the table in use; a caption with no key shows as written (said once in the log).</summary>
    public static string Show(string text)
    {
        if (_table is not { } table || text.Length == 0 || !CaptionTable.NeedsLookUp(text)) return text;
        if (Memory.TryGetValue(text, out var shown)) return shown;
        if (!table.TryShow(text, Show, out shown))
        {
            Log.Once("caption:" + table.Language + ":" + text, LogLevel.Warning,
                $"The caption \"{text}\" has no entry in the '{table.Language}' table; it is shown as written");
        }
        if (Memory.Count >= MemoryLimit) Memory.Clear();
        Memory[text] = shown;
        return shown;
    }
}
