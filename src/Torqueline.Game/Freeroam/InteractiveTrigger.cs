using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On an interactive volume: the play-controller operations called by name when the car enters and leaves it.</summary>
public sealed class InteractiveTrigger : Component
{
    public string voidEnterName = "";
    public string voidExitName = "";
}
