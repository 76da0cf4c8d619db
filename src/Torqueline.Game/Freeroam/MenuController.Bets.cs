using System.Collections;
using System.Globalization;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>The bet around every event: the dialog with its stake check and free entry, the 3-2-1-GO countdown and leaving a failed event.</summary>
public sealed partial class MenuController
{
    public const float BetBlurSize = 3f;

    public SceneObject? acceptBetParent, acceptBetPivot, starterWaitParent;
    public Label? acceptLoseCashLabel, rewardedVideoBetLabel, acceptBetTipLabel, starterWaitLabel;
    public Button? acceptButton, cancelBetButton, rewardedVideoButtonBet;
    public Sprite? loseBackground;
    public Color loseBackgroundColor = new(0.35f, 0.1f, 0.1f, 0.95f);
    public AudioClip? threeClip, twoClip, oneClip, goClip;

    /// <summary>The event panel's bet button: the stake and the win, and the start only when the wallet covers the stake.</summary>
    public void ActivateAcceptBetParent()
    {
        var ep = eventProperties;
        if (ep == null) return;
        if (vckController != null) vckController.Enabled = false;
        var offerVideo = eventLevel != 0 && TheManager.shouldRewardedVideoEnabled();
        rewardedVideoButtonBet?.Owner.SetActive(offerVideo);
        if (acceptBetTipLabel != null) acceptBetTipLabel.Text = offerVideo ? "观看视频接受！" : "更大的风险意味着更大的回报！";
        zeroLose = false;
        ShowFaded(acceptBetParent);
        TheManager.PositionTweener(acceptBetPivot);
        firstParent?.SetActive(false);
        TheManager.PositionTweener(firstTitlePivot);
        if (acceptWinCashLabel != null) acceptWinCashLabel.Text = ep.winCash.ToString("n0", CultureInfo.InvariantCulture);
        if (acceptLoseCashLabel != null) acceptLoseCashLabel.Text = ep.loseCash.ToString("n0", CultureInfo.InvariantCulture);
        if (constantBlurEffect != null)
        {
            constantBlurEffect.BlurSize = BetBlurSize;
            constantBlurEffect.BlurEnabled = true;
        }
        freezeFrameCo = StartRoutine(FreezeFrame());
        EnableCarSounds(false);
        Time.TimeScale = 0f;
        gamePlayParent?.SetActive(false);
        var cash = PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount);
        if (!EventRules.CanStart(cash, ep.loseCash, freeEntry: false))
        {
            SetInteractable(acceptButton, false);
            rewardedVideoButtonBet?.Owner.SetActive(true);
            if (rewardedVideoBetLabel != null) rewardedVideoBetLabel.Text = "特价";
            if (acceptBetTipLabel != null) acceptBetTipLabel.Text = "观看视频加入挑战";
        }
        else
        {
            SetInteractable(acceptButton, true);
            if (rewardedVideoBetLabel != null) rewardedVideoBetLabel.Text = "每场比赛日报价一次";
        }
        SetInteractable(cancelBetButton, true);
        ShowFaded(topBarParent);
        UpdateTopBar();
        eventMenu = true;
        if (loseBackground != null) loseBackground.Color = loseBackgroundColor;
    }

    /// <summary>The bet dialog's accept: closes the dialog and starts the event.</summary>
    public void AcceptBet()
    {
        var ep = eventProperties;
        if (ep == null || !eventMenu) return;
        if (!EventRules.CanStart(PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount), ep.loseCash, zeroLose)) return;
        if (otherKinds.TryGetValue(ep.eventType, out var other))
        {
            // Its own runner takes the stake and the car; this dialog only closes (which ends a free entry, so it is passed on first).
            var free = zeroLose;
            DisableAcceptBetParent();
            other.Start(ep, free);
            return;
        }
        acceptBetParent?.SetActive(false);
        DisableBlur();
        StartEvent();
    }

    /// <summary>Closes the bet dialog without starting.</summary>
    public void DisableAcceptBetParent()
    {
        if (vckController != null) vckController.Enabled = true;
        DisableBlur();
        eventTriggerParent?.SetActive(false);
        acceptBetParent?.SetActive(false);
        topBarParent?.SetActive(false);
        Time.TimeScale = 1f;
        gamePlayParent?.SetActive(true);
        EnableCarSounds(true);
        ResetCarInputs();
        eventMenu = false;
        zeroLose = false;
    }

    /// <summary>
    /// The free-entry button: a rewarded video watched to the end waives the next start's stake and
    /// counts the shown stake down to 0; a video closed early changes nothing.
    /// </summary>
    public void FreeEntryButton()
    {
        if (!eventMenu) return;
        new RewardedVideoRequest(Runtime, GrantFreeEntry).Invoke();
    }

    public void GrantFreeEntry()
    {
        if (!eventMenu || eventProperties == null) return;
        zeroLose = true;
        SetInteractable(acceptButton, true);
        rewardedVideoButtonBet?.Owner.SetActive(false);
        StartRoutine(ReduceLoseText());
    }

    /// <summary>The shown stake falls to 0 over about a hundred frames.</summary>
    public IEnumerator ReduceLoseText()
    {
        var stake = eventProperties?.loseCash ?? 0;
        var shown = (float)stake;
        while (true)
        {
            shown = Math.Clamp(shown - stake / 100f, 0f, stake);
            if (acceptLoseCashLabel != null) acceptLoseCashLabel.Text = shown.ToString("n0", CultureInfo.InvariantCulture);
            if (shown <= 0f) yield break;
            yield return null;
        }
    }

    /// <summary>3, 2, 1 a second apart from half a second on, then GO! and the car is the player's; in game time.</summary>
    public IEnumerator CountDownChallenge()
    {
        starterWaitParent?.SetActive(true);
        if (vckController != null) vckController.CanControl = false;
        threeClip ??= LoadClip(PlaySoundPaths.Three);
        twoClip ??= LoadClip(PlaySoundPaths.Two);
        oneClip ??= LoadClip(PlaySoundPaths.One);
        goClip ??= LoadClip(PlaySoundPaths.Go);
        yield return new WaitSeconds(0.5f);
        Count("3", threeClip);
        yield return new WaitSeconds(1f);
        Count("2", twoClip);
        yield return new WaitSeconds(1f);
        Count("1", oneClip);
        yield return new WaitSeconds(1f);
        GiveControl();
        Count("GO!", goClip);
        yield return new WaitSeconds(1f);
        starterWaitParent?.SetActive(false);
    }

    private void GiveControl()
    {
        if (vckController == null) return;
        vckController.CanControl = true;
        vckController.HandbrakeInput = 0f;
    }

    private void Count(string text, AudioClip? clip)
    {
        if (starterWaitLabel != null) starterWaitLabel.Text = text;
        if (clip != null) effectAudioSource?.PlayOneShot(clip);
        TheManager.AlphaTweener(starterWaitParent);
        TheManager.ScaleTweener(starterWaitParent);
        TheManager.AlphaTweener(starterWaitLabel?.Owner);
        TheManager.ScaleTweener(starterWaitLabel?.Owner);
    }

    private AudioClip? LoadClip(string path) => Runtime.Resources.Exists(path) ? Runtime.Resources.Load<AudioClip>(path) : null;

    /// <summary>The failure screen's leave button.</summary>
    public void LeaveButton() => StartRoutine(LeaveChallenge());

    private IEnumerator LeaveChallenge()
    {
        faderpanel?.SetActive(true);
        faderEvent?.SetActive(false);
        flashEventContinue?.SetActive(true);
        TheManager.AlphaTweener(flashEventContinue);
        SetInteractable(retryEventButton, false);
        SetInteractable(leaveEventbutton, false);
        yield return new WaitRealSeconds(0.2f);
        if (vckController != null) vckController.Enabled = true;
        TheManager.dontApplyDownforce = false;
        EnableCarSounds(true);
        UseTPSCamera();
        CancelEvent();
        eventMenu = false;
    }
}
