using System.Collections;
using System.Numerics;
using QV.ads;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.player;

namespace Zentrova.gameplay.screen;

/// <summary>
/// What both game screens share: the props and their bar, pausing under floating dialogs, the drag guide, the coins
/// text, the loss and what the dialogs decide after it (continue, retry, give up, back home).
/// </summary>
public abstract class UIGameBase : UIDialog
{
    public const float LossDelay = 0.5f;
    public const float BannerTime = 1.5f;

    public GameObject mDragGuide0 = null!;
    public GameObject mDragGuide1 = null!;
    public Text mCoin = null!;
    public Transform mCoinIcon = null!;
    public TweenAnimation mCoinPop = null!;
    public UIGameUsePropBtn mPropCutHalf = null!;
    public UIGameUsePropBtn mPropCutRow = null!;
    public UIGameUsePropBtn mPropAddBall = null!;
    public UIGameUsePropBtn mPropGoldAiming = null!;

    public TweenAnimation mToolBarAnimation = null!;
    public TweenAnimation mFallDownBallsButtonAnimation = null!;
    public TweenAnimation mResumeChallengeAnim = null!;

    public int mCurrentBallsNum;
    public int gameOverFloorIndex = -1;
    public bool mGameOver;
    public bool mFinishedGame;
    public bool isAddedBalls;
    public bool isGoldAiming;

    private Coroutine? _gameOverLater;
    private Action? _coinLanded;
    private readonly Dictionary<TweenAnimation, Coroutine> _banners = new();

    public abstract UIBoardBase Board { get; }

    /// <summary>The game is already lost or won: leaving it is no further loss.</summary>
    protected virtual bool GameDecided => mGameOver;

    public abstract UIShooterBase Shooter { get; }

    /// <summary>Empties this mode's saved game in the player record.</summary>
    protected abstract void ClearSavedGame();

    protected virtual bool PropRefused => gameOverFloorIndex != -1;

    protected override void Awake()
    {
        mPropCutHalf.AddClickListener(BricksCutValue);
        mPropAddBall.AddClickListener(AddBalls);
        mPropCutRow.AddClickListener(BricksCutRow);
        mPropGoldAiming.AddClickListener(GoldAiming);
    }

    /// <summary>The Back key opens the pause dialog, unless a dialog already floats over the game.</summary>
    public override void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            PauseGame();
        }
    }

    public bool GetPauseState() => floatSonDialog.Count > 0;

    /// <summary>After the screen has been shown: the how-to-play guide on the player's first game.</summary>
    public override void AfterShow()
    {
        if (DataStatistics.Instance!.playTimes == 1)
        {
            GameControl.Current!.ShowGuide();
        }
    }

    public bool GetBoardMoving() => Board.mMovingFloor;

    /// <summary>A dialog floats over the game: the balls freeze until the last one has gone.</summary>
    public override void SignInFloatSonDialog(QVView floatson)
    {
        Shooter.PauseGame();
        base.SignInFloatSonDialog(floatson);
    }

    public override void SignOutFloatSonDialog(QVView floatson)
    {
        base.SignOutFloatSonDialog(floatson);
        if (floatSonDialog.Count == 0 && !mFinishedGame)
        {
            Shooter.ContinueGame();
        }
    }

    public void PauseGame() => GameControl.Current!.ShowPause();

    public void FallDownBalls() => Shooter.FallDown();

    public void ShowToolsGuide() => GameControl.Current!.ShowPropsGuide();

    public void HowToPlay() => GameControl.Current!.ShowGuide();

    /// <summary>A coin won at <paramref name="position"/> (world): it flies to the counter, which shows it as it lands.</summary>
    public void CoinEarned(Vector3 position) =>
        WidgetPool.Instance!.PopFlyCoin(GameObject).Fly(position, mCoinIcon, _coinLanded ??= CoinLanded);

    private void CoinLanded()
    {
        UpdateCoinsNum();
        mCoinPop.Restart();
    }

    /// <summary>The coins text, and which props the coins can pay for.</summary>
    public void UpdateCoinsNum()
    {
        var coins = DataUser.Instance!.GetUserData().coins;
        mCoin.Value = "<color=#38FF7BFF>+</color> " + coins;
        mPropCutHalf.ShowAffordable(coins);
        mPropCutRow.ShowAffordable(coins);
        mPropAddBall.ShowAffordable(coins);
        mPropGoldAiming.ShowAffordable(coins);
    }

    public void CloseDragGuide()
    {
        mDragGuide0.SetActive(false);
        mDragGuide1.SetActive(false);
    }

    public void ShowDragGuide()
    {
        var forward = DataSetting.Instance!.GetGameDragMode();
        mDragGuide0.SetActive(forward);
        mDragGuide1.SetActive(!forward);
    }

    /// <summary>The four buttons' counts and prices; a null <paramref name="forbid"/> keeps each button's overlay as it is.</summary>
    protected void RefreshPropButtons(bool? forbid)
    {
        var props = DataProps.Instance!;
        Refresh(mPropCutHalf, DataProps.PropType.BrickCutHalf, DataProps.PropBrickCutHalfCost);
        Refresh(mPropCutRow, DataProps.PropType.BrickCutRow, DataProps.PropBrickCutRowCost);
        Refresh(mPropAddBall, DataProps.PropType.AddBall, DataProps.PropAddBallCost);
        Refresh(mPropGoldAiming, DataProps.PropType.GlodAim, DataProps.PropGlodAimCost);

        void Refresh(UIGameUsePropBtn button, DataProps.PropType type, int price) =>
            button.SetData(props.GetPropCount(type), price, forbid ?? button.mForbid.ActiveSelf);
    }

    /// <summary>
    /// The store's close callback: buttons and coins brought up to date. A prop used this turn stays used: lit again,
    /// it would be charged a second time for the same shot.
    /// </summary>
    public void SetPropsData()
    {
        RefreshPropButtons(null);
        UpdateCoinsNum();
    }

    public void SetToolsBarVisiBle(bool show)
    {
        foreach (var button in new[] { mPropCutHalf, mPropCutRow, mPropAddBall, mPropGoldAiming })
        {
            button.SetForbid(!show);
        }
        isAddedBalls = false;
        isGoldAiming = false;
        if (show)
        {
            mToolBarAnimation.Restart();
            mFallDownBallsButtonAnimation.PlayBackward();
        }
        else
        {
            mFallDownBallsButtonAnimation.Restart();
            mToolBarAnimation.PlayBackward();
        }
    }

    public void BricksCutValue() => UseProp(DataProps.PropType.BrickCutHalf, DataProps.PropBrickCutHalfCost, mPropCutHalf, Board.BricksCutValue);

    public void BricksCutRow() => UseProp(DataProps.PropType.BrickCutRow, DataProps.PropBrickCutRowCost, mPropCutRow, Board.BricksCutRow);

    public void AddBalls() => UseProp(DataProps.PropType.AddBall, DataProps.PropAddBallCost, mPropAddBall, () =>
    {
        isAddedBalls = true;
        Shooter.UpdateState(UIShooterBase.AddedBalls);
    });

    public void GoldAiming() => UseProp(DataProps.PropType.GlodAim, DataProps.PropGlodAimCost, mPropGoldAiming, () => isGoldAiming = true);

    private void UseProp(DataProps.PropType type, int price, UIGameUsePropBtn button, Action effect)
    {
        // A forbidden button is a prop used this turn or a shot in flight: it is never charged again.
        if (PropRefused || button.mForbid.ActiveSelf)
        {
            return;
        }
        var props = DataProps.Instance!;
        if (!props.Use(type, 1, price))
        {
            GameControl.Current!.ShowTipStore(SetPropsData);
            return;
        }
        effect();
        button.SetData(props.GetPropCount(type), price, true);
        UpdateCoinsNum();
        ReportProp(type);
    }

    /// <summary>The loss after <see cref="LossDelay"/>; while one is pending, the first row to arrive keeps it.</summary>
    public void ShowGameOver(int overFloorIndex) => _gameOverLater ??= StartCoroutine(GameOverLater(overFloorIndex));

    private IEnumerator GameOverLater(int overFloorIndex)
    {
        yield return new WaitForSeconds(LossDelay);
        _gameOverLater = null;
        GameOver(overFloorIndex);
    }

    /// <summary>Drops a delayed result so that it cannot land on the next game.</summary>
    protected virtual void StopPendingResult()
    {
        StopCoroutine(_gameOverLater);
        _gameOverLater = null;
    }

    public void GameOver(int overFloorIndex)
    {
        if (mGameOver)
        {
            return;
        }
        gameOverFloorIndex = overFloorIndex;
        mGameOver = true;
        AdHelper.ShowSmartInterstitial(LoseAdSource, GameControl.Current!.ShowContinue);
        ClearSavedGame();
        ReportFail();
        QVPlayerPrefs.SaveNow();
    }

    /// <summary>Where the interstitial after a loss is placed.</summary>
    protected abstract string LoseAdSource { get; }

    /// <summary>After a video or paid continue: three rows go from the one that reached the dead line.</summary>
    public void GameContinue(string tag)
    {
        if (gameOverFloorIndex != -1)
        {
            ContinueBoard(gameOverFloorIndex);
            gameOverFloorIndex = -1;
            mGameOver = false;
        }
        ReportChoice(tag);
    }

    protected abstract void ContinueBoard(int rowFrom);

    /// <summary>Analytics of a continue or a retry, by its tag.</summary>
    protected abstract void ReportChoice(string tag);

    /// <summary>Analytics of a game lost or given up.</summary>
    protected abstract void ReportFail();

    /// <summary>Analytics of a prop used in this mode.</summary>
    protected abstract void ReportProp(DataProps.PropType type);

    public void GameRetry()
    {
        ClearSavedGame();
        GameGiveUp();
        startNewGame();
        ReportChoice("Retry");
    }

    public virtual void GameGiveUp()
    {
        StopPendingResult();
        CloseDragGuide();
        gameOverFloorIndex = -1;
        Board.DestroyAllChild();
        Shooter.DestroyAllBalls();
    }

    public void GameBackHome(bool saveProgress)
    {
        if (saveProgress)
        {
            Board.SaveProgress();
        }
        else
        {
            ClearSavedGame();
            // A lost game was reported when it was lost, and a won one is no loss.
            if (!GameDecided)
            {
                ReportFail();
            }
        }
        QVPlayerPrefs.SaveNow();
        GameGiveUp();
    }

    public abstract void startNewGame();

    /// <summary>Whether a new game resumes the saved one; a save that cannot be rebuilt is reported and left unused.</summary>
    protected static bool Resumes(bool saved, bool rebuildable)
    {
        // A torn or cut-short save would crash the resume: the player gets a fresh game instead.
        if (saved && !rebuildable)
        {
            QVLog.Warning("The saved game is damaged: a new game starts instead");
        }
        return saved && rebuildable;
    }

    /// <summary>The banner of a saved game that has moved into place.</summary>
    public void ShowResumeChallenge() => ShowBanner(mResumeChallengeAnim);

    /// <summary>Shows a banner, then hides it after <see cref="BannerTime"/>; a banner shown again starts its time over.</summary>
    protected void ShowBanner(TweenAnimation banner)
    {
        if (_banners.TryGetValue(banner, out var running))
        {
            StopCoroutine(running);
        }
        _banners[banner] = StartCoroutine(Banner(banner));
    }

    private static IEnumerator Banner(TweenAnimation banner)
    {
        banner.Restart();
        yield return new WaitForSeconds(BannerTime);
        banner.PlayBackward();
    }
}
