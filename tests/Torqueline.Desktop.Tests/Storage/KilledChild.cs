using System.Collections.Concurrent;
using System.Diagnostics;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// A writer started as a child process of this test assembly, whose standard output is read line
/// by line on a thread of its own, so a test can wait for a line and then kill the child at once.
/// Lines already in the pipe at the kill were written before it and stay readable afterwards.
/// </summary>
internal sealed class KilledChild : IDisposable
{
    private readonly Process _process;
    private readonly Thread _reader;

    private KilledChild(Process process)
    {
        _process = process;
        _reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line) Lines.Add(line);
            Lines.CompleteAdding();
        });
        _reader.Start();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) Errors.Enqueue(e.Data);
        };
        process.BeginErrorReadLine();
    }

    public BlockingCollection<string> Lines { get; } = new();

    public ConcurrentQueue<string> Errors { get; } = new();

    /// <summary>Runs this test assembly again in the child role given, with its arguments.</summary>
    public static KilledChild Start(string role, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(KilledChild).Assembly.Location);
        info.ArgumentList.Add(role);
        foreach (var a in args) info.ArgumentList.Add(a);
        return new KilledChild(Process.Start(info)!);
    }

    /// <summary>Kills the child and waits until every line it wrote has been read.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
        _reader.Join();
    }

    /// <summary>The lines written before the kill that were not taken yet.</summary>
    public IEnumerable<string> Remaining() => Lines.GetConsumingEnumerable();

    public void Dispose() => _process.Dispose();
}
