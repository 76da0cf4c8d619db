using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a diamond pickup: the id that remembers it was taken. One already taken is gone for good.</summary>
public sealed class DiamondProperties : Component
{
    public string diamondID = "";

    protected override void Awake()
    {
        if (Taken(diamondID)) Owner.Destroy();
    }

    public static bool Taken(string diamondID) =>
        diamondID.Length > 0 && PrefsStore.Current.Read(ProfileKeys.DiamondCollected(TheManager.currentPlayerName, diamondID)) == 1;
}
