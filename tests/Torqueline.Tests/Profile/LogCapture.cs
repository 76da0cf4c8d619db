/*
 * Attaches a memory sink to the shared Log from construction until disposal, so a test holds it in
 * a using declaration.
 */
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Tests.Profile;

/// <summary>Collects what is logged while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture()
    {
        // Without this, a once-only message already logged by an earlier test could be missing
        // here.
        Log.ResetOnce();
        Log.AddSink(_sink);
    }

    public IReadOnlyList<LogLine> Lines => _sink.Lines;

    public IEnumerable<string> Errors => _sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.RemoveSink(_sink);
}
