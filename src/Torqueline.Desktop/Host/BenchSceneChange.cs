using System.Text.Json.Serialization;

namespace Torqueline.Desktop.Host;

/// <summary>
/// A scene's first frame on screen, and the last frame of the scene before it, both in
/// milliseconds from process start: the gap between them is what a player waits at a switch.
/// </summary>
public sealed record BenchSceneChange(
    [property: JsonPropertyName("scene")] string Scene,
    [property: JsonPropertyName("firstFrameMs")] double FirstFrameMs,
    [property: JsonPropertyName("previousLastFrameMs")] double PreviousLastFrameMs);
