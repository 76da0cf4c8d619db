using System.Text.Json.Serialization;

namespace Torqueline.Bench;

/// <summary>One figure the project has a goal for, as the report table and its JSON carry it.</summary>
public sealed record BenchFigure(
    [property: JsonPropertyName("key")] string Key,
    [property: JsonPropertyName("label")] string Label,
    [property: JsonPropertyName("value")] double Value,
    [property: JsonPropertyName("unit")] string Unit,
    [property: JsonPropertyName("higherIsBetter")] bool HigherIsBetter,
    [property: JsonPropertyName("goal")] string Goal);
