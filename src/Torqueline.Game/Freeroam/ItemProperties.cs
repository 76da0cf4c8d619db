using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a collectible map item: its kind and its id within the kind.</summary>
public sealed class ItemProperties : Component
{
    public string itemType = "";
    public string itemID = "";
}
