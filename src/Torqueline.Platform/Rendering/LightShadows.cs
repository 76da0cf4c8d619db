namespace Torqueline.Platform.Rendering;

/// <summary>Whether a light casts shadows; the graphics settings switch the sun between these.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
