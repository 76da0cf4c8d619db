namespace Torqueline.Game.Profile;

/// <summary>The garage's part of the shared state.</summary>
public static partial class TheManager
{
    /// <summary>The metallic finish of the stock paint the showroom shows on cars for sale (factory paint is not metallic).</summary>
    public static float paintMetallic;
}
