using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a collectible map item: its kind and its id within the kind. One already taken is gone for good.</summary>
public sealed class ItemProperties : Component
{
    public string itemType = "";
    public string itemID = "";

    protected override void Awake()
    {
        if (Taken(itemType, itemID)) Owner.Destroy();
    }

    public static bool Taken(string itemType, string itemID) =>
        itemType.Length + itemID.Length > 0 &&
        PrefsStore.Current.Read(ProfileKeys.ItemCollected(TheManager.currentPlayerName, itemType, itemID)) == 1;
}
