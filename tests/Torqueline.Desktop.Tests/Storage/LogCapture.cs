/*
 * Collects log lines in memory from construction until disposal, so a test can read the error
 * messages logged in between.
 */
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Tests.Desktop.Storage;

public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture()
    {
        Log.ResetOnce();
        Log.AddSink(_sink);
    }

    public IEnumerable<string> Errors => _sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.RemoveSink(_sink);
}
