using Torqueline.Platform.Core;

namespace Torqueline.Game.Garage;

/// <summary>A preset finish of the metal menus: its colour, metallic level and what it multiplies the menu's base price by.</summary>
public sealed class MetallicButton : Component
{
    public TuningColorSetter? tcs;
    public Color metallicColor = Color.White;
    public float metallic;
    public int priceMultiplier = 1;
    public MainGarageManager? mgm;

    public void OnClick() => mgm?.ChooseMetallic(this);
}
