namespace Torqueline.Platform.Diagnostics;

/// <summary>Receives every log line at or above the level the log lets through.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
