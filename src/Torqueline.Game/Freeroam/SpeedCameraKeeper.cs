using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>A speed camera's threshold, in km/h, lowered at its first frame by the reductions bought for it in this league.</summary>
public sealed class SpeedCameraKeeper : Component
{
    public float requiredSpeed;

    protected override void Start()
    {
        var ep = Owner.GetComponent<EventProperties>();
        if (ep == null) return;
        var league = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        var bought = PrefsStore.Current.Read(ProfileKeys.SpeedCameraLowerSpeed(TheManager.currentPlayerName, league, ep.eventNo));
        requiredSpeed = EventRules.LoweredRequirement(requiredSpeed, bought);
    }
}
