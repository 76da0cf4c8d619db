using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Garage;

/// <summary>
/// One part the paint and metal menus can colour: the checkout's name for it, its material, the
/// keys its look is saved under, its prices and the camera views of its two menus.
/// </summary>
public sealed record PaintTarget(
    string Name,
    bool FullBody,
    Func<Material?> Material,
    Func<string, PrefKey<Color>>[] ColorKeys,
    Func<string, PrefKey<float>>[] SoftnessKeys,
    Func<string, PrefKey<float>>[] MetallicKeys,
    int PaintBasePrice,
    int MetalBasePrice,
    float[] PaintCamera,
    float[] MetalCamera)
{
    public string PaintChangeName => Name + " 喷漆";

    public string MetalChangeName => Name + " METAL";
}
