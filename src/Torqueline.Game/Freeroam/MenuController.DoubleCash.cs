using System.Collections;
using System.Globalization;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The win screen's double-cash offer: a rewarded video watched to the end pays the event's win a
/// second time and counts the shown reward up to the doubled amount; a video closed early changes
/// nothing and the offer stays. One doubling per win.
/// </summary>
public sealed partial class MenuController
{
    public const float DoubleCashCountSeconds = 1f;

    /// <summary>This win's reward was doubled already.</summary>
    public bool cashDoubled;

    /// <summary>The result screen up is a win's: only a win's reward can be doubled.</summary>
    private bool _resultWon;

    /// <summary>Offered once the win's reward has been counted up, while a rewarded video may be shown.</summary>
    private void OfferDoubleCash()
    {
        if (cashDoubled || runningEvent is not { winCash: > 0 } || !TheManager.shouldRewardedVideoEnabled()) return;
        ShowFaded(doubleCashButton);
    }

    /// <summary>The double-cash button: asks for a video; only a finished one pays.</summary>
    public void DoubleCashAD()
    {
        if (runningEvent == null || cashDoubled || !_resultWon) return;
        new RewardedVideoRequest(Runtime, DoubleCash).Invoke();
    }

    /// <summary>The video was watched: the win is paid again, in one write with nothing else.</summary>
    public void DoubleCash()
    {
        var ep = runningEvent;
        if (ep == null || cashDoubled || !_resultWon) return;
        var p = PrefsStore.Current;
        var before = p.Read(ProfileKeys.CashOrStartingAmount);
        if (!EventLedger.PayAgain(p, ep.winCash)) return;
        cashDoubled = true;
        doubleCashButton?.SetActive(false);
        StartRoutine(DoubleCashCo(totalReward, totalReward + ep.winCash, before));
        totalReward += ep.winCash;
    }

    /// <summary>The reward and the wallet count up to their doubled amounts over a second of real time.</summary>
    public IEnumerator DoubleCashCo(int from, int to, int walletBefore)
    {
        TheManager.ScaleTweener(finishedCashPivot);
        TheManager.ColorTweener(cashBackground);
        var f = 0f;
        while (f < 1f)
        {
            var shown = from + (to - from) * f;
            if (finishedCashLabel != null) finishedCashLabel.Text = shown.ToString("n0", CultureInfo.InvariantCulture);
            if (cashLabel != null) cashLabel.Text = (walletBefore + (to - from) * f).ToString("n0", CultureInfo.InvariantCulture);
            yield return null;
            f += Time.RealDeltaTime / DoubleCashCountSeconds;
        }
        if (finishedCashLabel != null) finishedCashLabel.Text = to.ToString("n0", CultureInfo.InvariantCulture);
        if (cashLabel != null) cashLabel.Text = PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount).ToString("n0", CultureInfo.InvariantCulture);
    }
}
