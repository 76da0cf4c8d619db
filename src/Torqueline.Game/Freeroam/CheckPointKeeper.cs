using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>A course's checkpoints, in driving order.</summary>
public sealed class CheckPointKeeper : Component
{
    public List<Transform> checkpoints = new();
}
