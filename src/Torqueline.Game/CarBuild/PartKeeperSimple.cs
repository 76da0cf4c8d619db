using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>Where a car's parts go: the parts anchor and the four wheel anchors (front left, front right, rear left, rear right).</summary>
public sealed class PartKeeperSimple : Component
{
    public Transform? partsParentPosition;
    public Transform?[] wheelPositions = new Transform?[4];
    public Transform? roofScoopPosition;
}
