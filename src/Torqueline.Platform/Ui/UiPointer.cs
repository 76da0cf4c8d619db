using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>One finger (or the mouse) as the UI follows it from press to release, in window pixels.</summary>
public sealed class UiPointer
{
    internal UiPointer(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        PreviousPosition = position;
        PressPosition = position;
    }

    public int Id { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 PreviousPosition { get; internal set; }

    public Vector2 PressPosition { get; }

    public Vector2 Delta => Position - PreviousPosition;

    /// <summary>The control it went down on; null once a drag took the press over.</summary>
    public IPointerTarget? PressTarget { get; internal set; }

    public IDragTarget? DragTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    internal IDragTarget? DragCandidate { get; set; }
}
