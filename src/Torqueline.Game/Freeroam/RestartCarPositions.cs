using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a restart zone: the points on the road where a car that entered it is set back down.</summary>
public sealed class RestartCarPositions : Component
{
    public List<Transform> restartPositions = new();
}
