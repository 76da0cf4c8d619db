using System.Text.Json.Serialization;

namespace Torqueline.Bench;

/// <summary>A saved benchmark run: where and when it ran, and its figures.</summary>
public sealed record BenchReportFile(
    [property: JsonPropertyName("when")] string When,
    [property: JsonPropertyName("machine")] string Machine,
    [property: JsonPropertyName("build")] string Build,
    [property: JsonPropertyName("figures")] List<BenchFigure> Figures);
