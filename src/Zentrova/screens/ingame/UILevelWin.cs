using System.Collections;
using System.Globalization;
using System.Numerics;
using QV.ads;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.ingame;

/// <summary>
/// The level won: its stars, score and best, and the pack-reward bar that pays the half reward every 20 completed
/// levels of a pack and the full one every 40 (doubled by a video); then the next level, again, or home.
/// </summary>
public sealed class UILevelWin : InGameDialog
{
    public const string ResourceName = "UILevelWin";
    public const float ReadyDelay = 1.5f;
    public const float BarStep = 0.5f;
    public const float StarSoundLead = 0.3f;

    public Text mLevelIdText = null!;
    public Text mLevelScoreText = null!;
    public Text mLevelBestScoreText = null!;
    public TweenAnimation[] mStarAnimations = Array.Empty<TweenAnimation>();
    public ParticleBurst? mFireParticle;
    public GameObject mHalfReward = null!;
    public GameObject mFullReward = null!;
    public GameObject mWatchAd = null!;
    public GameObject mLockWatch = null!;
    public ParticleBurst? mHalfParticle;
    public ParticleBurst? mFullParticle;
    public Text mHalfText = null!;
    public Text mFullText = null!;
    public Transform mProcess = null!;
    public Transform mCard = null!;
    public int mRewardCoin;

    protected override UIGameBase Game => Control.uiGameLevel!;

    private UIGameLevel Level => Control.uiGameLevel!;

    private WinProgress Progress => new(DataProgress.Instance!.GetGameModeLevelCompleteProgress(Control.mGameModeId).completed);

    public override void BeforeShow()
    {
        var level = Level;
        mLevelIdText.Value = "LEVEL " + (Control.mGameLevelId + 1);
        mLevelScoreText.Value = level.mBoard.GetLevelScore().ToString(CultureInfo.InvariantCulture);
        mLevelBestScoreText.Value = level.mBestScore.ToString(CultureInfo.InvariantCulture);
        foreach (var star in mStarAnimations)
        {
            star.GameObject.SetActive(false);
        }
        if (level.GetLevelStar() == 3)
        {
            afterCloseCallback += level.UpdateCoinsNum;
        }
        ShowProcess();
    }

    /// <summary>
    /// The rewards of the pack and where its bar stands before this win adds to it; the card holds the video offer
    /// only when this win earns a reward.
    /// </summary>
    public void ShowProcess()
    {
        mHalfReward.SetActive(false);
        mFullReward.SetActive(false);
        mWatchAd.SetActive(false);
        var (half, full) = Control.mLevelWinCoinKV[Control.mGameModeId];
        mHalfText.Value = "+" + half;
        mFullText.Value = "+" + full;
        var progress = Progress;
        var first = Level.isFirstPlayThisLevel;
        if (first)
        {
            if (progress.AtFull || progress.AtHalf)
            {
                mWatchAd.SetActive(true);
                mLockWatch.SetActive(false);
            }
            if (progress.Shown > WinProgress.Half)
            {
                mHalfReward.SetActive(true);
            }
        }
        else if (progress.AtHalf || (!progress.AtFull && progress.Shown > WinProgress.Half))
        {
            mHalfReward.SetActive(true);
        }
        SetBar(WinProgress.Width(progress.BarBefore(first)));
        var size = UILevelWinTemplate.CardSize;
        ScreenArt.ResizeCard(mCard, mWatchAd.ActiveSelf ? size : size - new Vector2(0f, UILevelWinTemplate.OfferSlot));
    }

    public override void AfterShow()
    {
        StartCoroutine(ReadyLater());
        mFireParticle?.Play();
        StartCoroutine(StarAnimation());
        AskForRatingAndShowGiftIcon();
        if (Level.isFirstPlayThisLevel)
        {
            StartCoroutine(RunProcess());
        }
    }

    private IEnumerator ReadyLater()
    {
        yield return new WaitForSeconds(ReadyDelay);
        mDialogButtonClickReady = true;
    }

    /// <summary>Stars in turn, ten physics steps apart, as many as the score reached of the target in thirds.</summary>
    private IEnumerator StarAnimation()
    {
        yield return null;
        var stars = StarsReached(Level.mBoard.GetLevelScore(), Control.mGameLevelTargetScore, mStarAnimations.Length);
        for (var k = 0; k < 10 * stars; k++)
        {
            if (k % 10 == 0)
            {
                var star = mStarAnimations[k / 10];
                star.GameObject.SetActive(true);
                star.Restart();
                StartCoroutine(StarSound(star.FullDuration - StarSoundLead));
            }
            yield return new WaitForFixedUpdate();
        }
    }

    /// <summary>trunc(score ÷ target × 3), no more than the stars the dialog has; a target of 0 counts as reached.</summary>
    public static int StarsReached(int score, int target, int starCount)
    {
        var stars = target <= 0 ? starCount : (int)Math.Truncate(score / (double)target * 3.0);
        return Math.Clamp(stars, 0, starCount);
    }

    private static IEnumerator StarSound(float delay)
    {
        yield return new WaitForSeconds(Math.Max(delay, 0f));
        Speaker.Instance!.PlayGetStar();
    }

    /// <summary>A first completion pays what its place in the run earns, then the bar grows by one level.</summary>
    private IEnumerator RunProcess()
    {
        var progress = Progress;
        var (half, full) = Control.mLevelWinCoinKV[Control.mGameModeId];
        var reward = progress.Reward(half, full);
        if (reward > 0)
        {
            mRewardCoin = reward;
            TesselAnalysis.Instance!.LogRSCoin("SourceGameWin", reward);
            DataUser.Instance!.AddUserCoins(reward);
        }
        if (progress.Shown == 0)
        {
            yield break;
        }
        yield return null;
        var from = WinProgress.Width(progress.Shown - 1);
        var to = WinProgress.Width(progress.Shown);
        for (var width = from; width < to;)
        {
            width = Math.Min(width + BarStep, to);
            SetBar(width);
            yield return new WaitForFixedUpdate();
        }
        if (progress.AtFull)
        {
            mFullReward.SetActive(true);
            mFullParticle?.Play();
        }
        if (progress.AtHalf)
        {
            mHalfReward.SetActive(true);
            mHalfParticle?.Play();
        }
        if (progress.AtFull || progress.AtHalf)
        {
            mWatchAd.SetActive(true);
        }
    }

    private void SetBar(float width) => mProcess.SizeDelta = new Vector2(width, mProcess.SizeDelta.Y);

    /// <summary>A watched video pays the reward once more and locks the button.</summary>
    public void WatchVideo()
    {
        TesselAnalysis.Instance!.LogRVCoinDouble(EventDefine.Watch);
        if (!AdSdk.Instance!.IsVideoReady())
        {
            Control.ShowVideoUnavailable();
            return;
        }
        Control.ShowVideoToPay(() =>
        {
            TesselAnalysis.Instance!.LogRVCoinDouble(EventDefine.Finished);
            DataUser.Instance!.AddUserCoins(mRewardCoin);
            mLockWatch.SetActive(true);
        });
    }

    /// <summary>The next level of the pack, or the pack menu after its last level.</summary>
    public void NextLevel()
    {
        if (!TakeButton())
        {
            return;
        }
        var level = Level;
        level.mFinishedGame = true;
        if (DataProgress.Instance!.CanNextGameLevel(Control.mGameModeId, Control.mGameLevelId) && Control.canNextGameLevel())
        {
            CloseWith(() =>
            {
                level.GameGiveUp();
                level.startNewGame();
            });
        }
        else
        {
            JumpWith(Control.uiMenu, level.GameGiveUp);
        }
    }

    public void Retry()
    {
        if (TakeButton())
        {
            CloseForRetry();
        }
    }

    public override void BackKey() => BackKeyHome(BackHome);

    public void BackHome()
    {
        if (TakeButton())
        {
            JumpHomeLeaving(keepGame: false);
        }
    }
}
