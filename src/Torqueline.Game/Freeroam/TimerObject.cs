using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The running event's clock, in game time, so it stands still while the game is paused or the
/// market is open. Reaching zero fails the event once and hides the timer, which stops it.
/// </summary>
public sealed class TimerObject : Component
{
    public const string PrefabPath = "TimerObject";

    public float time;
    public MenuController? mc;

    protected override void Update()
    {
        if (time > 0f)
        {
            time -= Time.DeltaTime;
            if (time > 0f)
            {
                if (mc?.currentTimerLabel != null) mc.currentTimerLabel.Text = EventRules.TimerText(time);
                return;
            }
        }
        if (mc?.currentTimerLabel != null) mc.currentTimerLabel.Text = EventRules.TimerText(0f);
        Owner.SetActive(false);
        mc?.FailedEvent();
    }
}
