using System.Collections.Concurrent;

namespace Torqueline.Platform.Diagnostics;

/// <summary>
/// The game's one log. Static because every layer writes to it, including code that runs
/// before any runtime exists (command line, profile opening).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static readonly ConcurrentDictionary<string, byte> OnceKeys = new();

    /// <summary>Lines below this level are dropped before they reach any sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes the line only the first time this key is seen in the process, so that a fault
    /// met every frame (a missing resource, a failing disk) is reported once.
    /// </summary>
    public static bool Once(string key, LogLevel level, string message)
    {
        if (!OnceKeys.TryAdd(key, 0)) return false;
        Write(level, message);
        return true;
    }

    /// <summary>Forgets the once-keys; tests use it to start from a clean slate.</summary>
    public static void ResetOnce() => OnceKeys.Clear();

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        ILogSink[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink (full disk, closed console) must never take the game down.
            }
        }
    }
}
