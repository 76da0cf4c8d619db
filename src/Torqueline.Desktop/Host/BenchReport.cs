using System.Text.Json.Serialization;

namespace Torqueline.Desktop.Host;

/// <summary>The bench-report payload, field names as the benchmark reads them.</summary>
public sealed record BenchReport(
    [property: JsonPropertyName("scene")] string Scene,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("startupToFirstFrameMs")] double StartupToFirstFrameMs,
    [property: JsonPropertyName("frameMs")] double[] FrameMs,
    [property: JsonPropertyName("logicMs")] double[] LogicMs,
    [property: JsonPropertyName("drawMs")] double[] DrawMs,
    [property: JsonPropertyName("drawCalls")] int[] DrawCalls,
    [property: JsonPropertyName("triangles")] int[] Triangles,
    [property: JsonPropertyName("visibleTiles")] int[] VisibleTiles,
    [property: JsonPropertyName("tourLegs")] string[] TourLegs,
    [property: JsonPropertyName("sceneChanges")] BenchSceneChange[] SceneChanges,
    [property: JsonPropertyName("residentMb")] double ResidentMb,
    [property: JsonPropertyName("peakResidentMb")] double PeakResidentMb,
    [property: JsonPropertyName("collections")] int[] Collections,
    [property: JsonPropertyName("samples")] BenchSample[] Samples);
