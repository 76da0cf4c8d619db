using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Jumps and drifts measured in metres while the car moves, shown in the score pop-up, banked into
/// the visit's totals and the car's best scores, and paid in nitro and, when long enough, in cash.
/// </summary>
public sealed partial class MenuController
{
    public float scoreToShow;
    public string scoreType = "";
    public bool jumpActivated, driftActivated;
    public Vector3 prevDriftPoint;
    public float driftMultiplier = 1f;
    public float bestJumpScore, bestDriftScore;
    public bool cashBonusActive;
    public float bonusStartedScore;
    public int bonusCashTemp;
    public float extraNos, nosDif;
    public bool collidedDrifting;

    // Drift events fill these; free roam leaves them off.
    public bool driftEventMode, wrongWay;
    public float currentDriftPoints;

    /// <summary>When set, the vehicle's own drift report is replaced (a test or a script drives it).</summary>
    public Func<bool>? driftingNow;

    // The score pop-up, the best-score panel, the cash bonus panel and the nitro gain label.
    public SceneObject? scorePopupParent;
    public Label? scoreLabel, scoreTypeLabel, driftMultiplierLabel;
    public SceneObject? bestScoreParent, bestScoreEffect;
    public Label? bestScoreLabel, bestScoreTextLabel;
    public SceneObject? cashBonusParent, bonusCashPivot;
    public Label? bonusCashLabel;
    public Label? extraNosLabel;
    public SceneObject? doubleScoreEffect;

    private RoutineHandle? _exitBonusCo;
    private bool _scoresRead;

    /// <summary>Jump and drift scoring, the pop-up's hiding and the bonus display, once a frame.</summary>
    private void JumpAndDrift()
    {
        if (!_scoresRead) ReadBestScores();
        JumpFrame();
        DriftFrame();
        if (!collidedDrifting && scoreToShow < ScoreRules.PopupHideBelow && scorePopupParent is { ActiveSelf: true }) scorePopupParent.SetActive(false);
        if (cashBonusActive) CashBonusFrame();
        WearFrame();
    }

    private void ReadBestScores()
    {
        _scoresRead = true;
        var p = PrefsStore.Current;
        var car = TheManager.currentCarID;
        bestJumpScore = p.Read(ProfileKeys.BestJump(car));
        bestDriftScore = p.Read(ProfileKeys.BestDrift(car));
    }

    private bool PopupShown => scorePopupParent is { ActiveSelf: true };

    private bool VehicleDrifting => driftingNow?.Invoke() ?? (vckController is { IsDestroyed: false } c && c.IsDrifting);

    private void JumpFrame()
    {
        var cc = TheManager.carCollision;
        if (cc == null) return;
        if (!cc.grounded && cc.firstTimeGrounded && !cc.touched && !resetingCar && !restartingCar && !driftActivated)
        {
            scoreToShow = Vector3.Distance(jumpedPoint, CarPosition);
            JumpedScore();
            jumpActivated = true;
            scoreType = ScoreRules.Jump;
            if (scoreToShow > ScoreRules.JumpShowAbove && !PopupShown) StartedScore();
        }
        if (jumpActivated && !driftActivated && cc.grounded)
        {
            FinishedJumpScore();
            jumpActivated = false;
        }
    }

    private void DriftFrame()
    {
        var drifting = VehicleDrifting;
        if (drifting && !jumpActivated)
        {
            var car = CarPosition;
            if (!driftActivated)
            {
                prevDriftPoint = car;
                driftActivated = true;
            }
            scoreToShow += Vector3.Distance(prevDriftPoint, car) * driftMultiplier;
            prevDriftPoint = car;
            if (driftEventMode && wrongWay) scoreToShow = 0f;
            else if (scoreToShow > ScoreRules.DriftShowAbove && !PopupShown)
            {
                StartedScore();
                scoreType = ScoreRules.Drift;
            }
            DriftingScore();
        }
        if (!drifting && driftActivated) FinalizeDrifting();
    }

    /// <summary>The running jump's score and caption.</summary>
    public void JumpedScore()
    {
        var caption = ScoreRules.JumpCaption(scoreToShow);
        if (caption is { } c) ShowCaption(c);
        if (scoreLabel != null) scoreLabel.Text = ScoreRules.Metres(scoreToShow);
    }

    /// <summary>The running drift's score and caption.</summary>
    public void DriftingScore()
    {
        if (scoreLabel != null) scoreLabel.Color = Color.White;
        var caption = ScoreRules.DriftCaption(scoreToShow);
        if (caption is { } c)
        {
            ShowCaption(c);
            if (c.HidesMultiplier) driftMultiplierLabel?.Owner.SetActive(false);
        }
        if (scoreLabel != null) scoreLabel.Text = ScoreRules.Metres(scoreToShow);
    }

    private void ShowCaption(ScoreCaption c)
    {
        if (scoreTypeLabel != null)
        {
            scoreTypeLabel.Text = c.Text;
            scoreTypeLabel.Color = c.Colour;
        }
        if (c.StartsBonus && !cashBonusActive) StartCashBonus();
    }

    /// <summary>The pop-up comes up at full strength with its little scale bounce.</summary>
    public void StartedScore()
    {
        if (scorePopupParent == null) return;
        var fade = scorePopupParent.GetComponent<TweenAlpha>();
        if (fade != null) fade.Enabled = false;
        if (scorePopupParent.GetComponent<Widget>() is { } w)
        {
            w.Alpha = 1f;
            w.Scale = Vector2.One * (driftEventMode ? 1.2f : 1f);
        }
        scorePopupParent.SetActive(true);
        TheManager.ScaleTweener(scorePopupParent);
        if (driftEventMode && wrongWay)
        {
            scorePopupParent.SetActive(false);
            scoreToShow = 0f;
        }
    }

    /// <summary>Landing: the jump goes into the visit's total, earns nitro, and may beat the car's best.</summary>
    public void FinishedJumpScore()
    {
        var s = scoreToShow;
        EndCashBonus();
        jumpKM += s / 1000f;
        if (s >= 1f) ExtraNos();
        if (scoreType == ScoreRules.Jump && s > bestJumpScore)
        {
            bestJumpScore = s;
            // A map played without a car of the profile (a stand-in) keeps no record under an empty id.
            if (TheManager.currentCarID.Length > 0) PrefsStore.Current.Write(ProfileKeys.BestJump(TheManager.currentCarID), s);
            ShowBestScore(s, ScoreRules.BestJumpText);
        }
        scoreToShow = 0f;
    }

    /// <summary>A drift ended: it goes into the totals, earns nitro and may beat the car's best.</summary>
    public void FinishedScore()
    {
        var s = scoreToShow;
        EndCashBonus();
        if (scoreType == ScoreRules.Drift)
        {
            driftKM += s / 1000f;
            if (driftEventMode)
            {
                currentDriftPoints += s;
                SetDriftExtremeDashboard();
            }
            if (s > bestDriftScore)
            {
                bestDriftScore = s;
                    if (TheManager.currentCarID.Length > 0) PrefsStore.Current.Write(ProfileKeys.BestDrift(TheManager.currentCarID), s);
                ShowBestScore(s, ScoreRules.BestDriftText);
            }
        }
        if (s >= 1f) ExtraNos();
        scoreToShow = 0f;
    }

    /// <summary>The drift events' dashboard; free roam has none.</summary>
    partial void SetDriftExtremeDashboard();

    private void ShowBestScore(float s, string text)
    {
        if (bestScoreLabel != null) bestScoreLabel.Text = s.ToString("n0", CultureInfo.InvariantCulture);
        if (bestScoreTextLabel != null) bestScoreTextLabel.Text = text;
        bestScoreParent?.SetActive(true);
        TheManager.AlphaTweener(bestScoreParent);
        bestScoreEffect?.SetActive(true);
        TheManager.AlphaTweener(bestScoreEffect);
        TheManager.ScaleTweener(bestScoreEffect);
    }

    /// <summary>Each frame without drifting starts a check that banks the drift if it has not resumed a second later.</summary>
    public void FinalizeDrifting() => StartRoutine(DriftEndCheck());

    private IEnumerator DriftEndCheck()
    {
        yield return new WaitSeconds(ScoreRules.DriftEndSeconds);
        if (VehicleDrifting || !driftActivated) yield break;
        FinishedScore();
        driftActivated = false;
        if (!TheManager.driftExtremeMode)
        {
            TheManager.driftMode = false;
            TheManager.ApplyWheelBehaviours();
        }
    }

    /// <summary>Nitro for a banked score, never past the tank.</summary>
    public void ExtraNos()
    {
        var c = vckController;
        if (c == null) return;
        nosDif = TheManager.maxNosTank - c.NosAmount;
        if (nosDif <= 0f) return;
        extraNos = ScoreRules.ExtraNos(scoreToShow, nosDif);
        if (extraNos <= 0f) return;
        if (extraNosLabel != null)
        {
            extraNosLabel.Text = "+" + extraNos.ToString("n0", CultureInfo.InvariantCulture);
            extraNosLabel.Owner.SetActive(true);
        }
        c.NosAmount += extraNos;
        TheManager.AlphaTweener(extraNosLabel?.Owner);
        TheManager.PositionTweener(extraNosLabel?.Owner);
    }

    private void StartCashBonus()
    {
        // A bonus that ended a moment ago is paid now, so the new one can neither swallow nor repeat it.
        if (_exitBonusCo != null)
        {
            StopRoutine(_exitBonusCo);
            _exitBonusCo = null;
            PayPendingBonus();
        }
        cashBonusActive = true;
        bonusStartedScore = scoreToShow;
    }

    /// <summary>A bonus area starts a bonus whether or not one runs.</summary>
    public void CashBonusAreaEnter() => StartCashBonus();

    public void CashBonusAreaExit()
    {
        cashBonusActive = false;
        ExitCashBonus();
    }

    private void EndCashBonus()
    {
        if (!cashBonusActive) return;
        cashBonusActive = false;
        ExitCashBonus();
    }

    private void CashBonusFrame()
    {
        if (cashBonusParent is { ActiveSelf: false })
        {
            if (cashBonusParent.GetComponent<TweenAlpha>() is { } fade) fade.Enabled = false;
            if (bonusCashPivot?.GetComponent<TweenPosition>() is { } slide) slide.Enabled = false;
            if (bonusCashPivot?.GetComponent<TweenAlpha>() is { } pivotFade) pivotFade.Enabled = false;
            if (cashBonusParent.GetComponent<Widget>() is { } w) w.Alpha = 1f;
            if (bonusCashPivot?.GetComponent<Widget>() is { } pw)
            {
                // The last bonus slid its pill away and faded it out: it comes back whole, where it belongs.
                pw.Offset = Vector2.Zero;
                pw.Alpha = 1f;
            }
            cashBonusParent.SetActive(true);
        }
        CashBonusArea();
    }

    /// <summary>The bonus earned so far, as the last frame before its end will pay it.</summary>
    public void CashBonusArea()
    {
        bonusCashTemp = ScoreRules.BonusCash(scoreType, scoreToShow, bonusStartedScore);
        if (bonusCashLabel != null) bonusCashLabel.Text = bonusCashTemp.ToString("n0", CultureInfo.InvariantCulture);
    }

    /// <summary>The bonus panel slides away and the cash is paid a second later.</summary>
    public void ExitCashBonus()
    {
        TheManager.PositionTweener(bonusCashPivot);
        TheManager.AlphaTweener(bonusCashPivot);
        StopRoutine(_exitBonusCo);
        _exitBonusCo = StartRoutine(PayCashBonus());
    }

    private IEnumerator PayCashBonus()
    {
        yield return new WaitSeconds(ScoreRules.BonusPaySeconds);
        _exitBonusCo = null;
        cashBonusParent?.SetActive(false);
        PayPendingBonus();
    }

    private void PayPendingBonus()
    {
        var pay = bonusCashTemp;
        bonusCashTemp = 0;
        if (pay > 0) AddCash(pay);
    }

    private void AddCash(int cash)
    {
        var p = PrefsStore.Current;
        p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) + cash);
        UpdateTopBar();
    }

    /// <summary>A double-score pickup doubles the running score and goes.</summary>
    public void DoubleScoreTrigger(SceneObject trigger)
    {
        scoreToShow *= 2f;
        doubleScoreEffect?.SetActive(true);
        TheManager.AlphaTweener(doubleScoreEffect);
        trigger.SetActive(false);
    }

    public void DisableScorePopup() => scorePopupParent?.SetActive(false);

    public void DisableExtraNosLabel() => extraNosLabel?.Owner.SetActive(false);

    public void DisableBestScore() => bestScoreParent?.SetActive(false);

    public void DisableEffects()
    {
        doubleScoreEffect?.SetActive(false);
        repairedEffect?.SetActive(false);
        tireCollectedEffect?.SetActive(false);
    }
}
