using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torqueline.Desktop.Host;

/// <summary>
/// Frame timings for the benchmark: time from process start to the first frame shown, then the
/// time between consecutive frames being shown. Between frames, not inside Draw: software GL
/// finishes its work at present, so Draw alone would look cheap.
/// </summary>
public sealed class BenchRecorder
{
    private readonly List<double> _frameMs = new();
    private readonly List<double> _logicMs = new();
    private readonly List<double> _drawMs = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<int> _triangles = new();
    private readonly List<int> _tiles = new();
    private readonly List<string> _legs = new();
    private static readonly DateTime ProcessStarted = StartTime();
    private readonly List<BenchSceneChange> _scenes = new();
    private readonly List<BenchSample> _samples = new();
    private string? _scene;
    private double _lastShownMs;
    private long _last;
    private double _startupMs = -1;

    /// <summary>Frames between two samples of what the process holds: ten seconds at 60 frames a second.</summary>
    public const int SampleEvery = 600;

    public int Frames { get; private set; }

    public IReadOnlyList<double> FrameMs => _frameMs;

    public double StartupToFirstFrameMs => _startupMs;

    /// <summary>Called once a frame of scene <paramref name="scene"/> has been presented.</summary>
    public void FramePresented(string scene)
    {
        var now = Stopwatch.GetTimestamp();
        var shownMs = (DateTime.Now - ProcessStarted).TotalMilliseconds;
        if (scene != _scene)
        {
            _scenes.Add(new BenchSceneChange(scene, Math.Round(shownMs, 1), Math.Round(_lastShownMs, 1)));
            _scene = scene;
        }
        _lastShownMs = shownMs;
        if (Frames == 0)
        {
            _startupMs = shownMs;
        }
        else
        {
            _frameMs.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }
        _last = now;
        Frames++;
    }

    /// <summary>What a frame cost apart from drawing (fixed steps with the physics, updates, routines), the time spent handing its scene to the GPU, what it drew and the tour leg it was on.</summary>
    public void FrameWork(double logicMs, double drawMs, Rendering.FrameStats stats)
    {
        _logicMs.Add(logicMs);
        _drawMs.Add(drawMs);
        _drawCalls.Add(stats.DrawCalls);
        _triangles.Add(stats.Triangles);
        _tiles.Add(stats.VisibleTiles);
        _legs.Add(Content.Maps.Tour.MapTour.CurrentLeg);
    }

    /// <summary>Every <see cref="SampleEvery"/> frames: resident and managed memory and the GPU resources the renderer holds.</summary>
    public void Sample(string scene, double gameSeconds, int gpuHeld)
    {
        if (Frames % SampleEvery != 0) return;
        using var self = Process.GetCurrentProcess();
        _samples.Add(new BenchSample(Frames, Math.Round(gameSeconds, 2), scene, Math.Round(self.WorkingSet64 / 1048576.0, 1),
            Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1), gpuHeld));
    }

    private static DateTime StartTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }

    /// <summary>The one line the benchmark parses: "bench-report " and a JSON object.</summary>
    public string ReportLine(string scene, int width, int height)
    {
        using var self = Process.GetCurrentProcess();
        var report = new BenchReport(scene, width, height, Frames, Math.Round(Math.Max(0, _startupMs), 3),
            _frameMs.Select(ms => Math.Round(ms, 3)).ToArray(), _logicMs.Select(ms => Math.Round(ms, 3)).ToArray(),
            _drawMs.Select(ms => Math.Round(ms, 3)).ToArray(),
            _drawCalls.ToArray(), _triangles.ToArray(), _tiles.ToArray(), _legs.ToArray(), _scenes.ToArray(),
            Math.Round(self.WorkingSet64 / 1048576.0, 1), Math.Round(self.PeakWorkingSet64 / 1048576.0, 1),
            new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) }, _samples.ToArray());
        return "bench-report " + JsonSerializer.Serialize(report, BenchReportJson.Default.BenchReport);
    }
}
