namespace Torqueline.Platform.Ui;

/// <summary>What keeps a label readable over a busy background.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
