namespace Torqueline.Platform.Ui;

/// <summary>Where a widget hangs in its parent: a corner, an edge centre, the centre, or stretched over it.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    Stretch,
}
