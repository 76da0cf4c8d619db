namespace Torqueline.Platform.Ui;

/// <summary>The window edge a panel stands against when it keeps the 3D view clear of itself.</summary>
public enum ViewEdge
{
    None,
    Left,
    Right,
    Top,
    Bottom,
}
