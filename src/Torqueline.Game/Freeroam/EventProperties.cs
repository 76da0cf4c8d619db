using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>The data of one event starter, set in its resource.</summary>
public sealed class EventProperties : Component
{
    public string eventType = "";
    public string eventNo = "";
    public string eventName = "";
    public int cashReward;
    public int cupReward;
    public float time;
    public int requiredPointsToComplete;
    public bool freeMode;
    public bool driftCheckpointMode;
    public int lap;
    public int winCash;
    public int loseCash;
}
