using System.Text.Json.Serialization;

namespace Torqueline.Desktop.Host;

/// <summary>What the process holds at one moment of a long run: the series a soak is judged by.</summary>
public sealed record BenchSample(
    [property: JsonPropertyName("frame")] int Frame,
    [property: JsonPropertyName("gameSeconds")] double GameSeconds,
    [property: JsonPropertyName("scene")] string Scene,
    [property: JsonPropertyName("residentMb")] double ResidentMb,
    [property: JsonPropertyName("managedMb")] double ManagedMb,
    [property: JsonPropertyName("gpuHeld")] int GpuHeld);
