using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a locked-area volume where a road is closed: the name the locked-area panel shows.</summary>
public sealed class LockedMapKeeper : Component
{
    public string mapName = "";
}
