using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a diamond pickup: the id that remembers it was taken.</summary>
public sealed class DiamondProperties : Component
{
    public string diamondID = "";
}
