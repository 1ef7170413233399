using System.Collections;
using QV;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;
using Zentrova.player;
using Zentrova.screens.framework;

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
    public UIGameUsePropBtn mPropCutHalf = null!;
    public UIGameUsePropBtn mPropCutRow = null!;
    public UIGameUsePropBtn mPropAddBall = null!;
    public UIGameUsePropBtn mPropGoldAiming = null!;

    public TweenAnimation mToolBarAnimation = null!;
    public TweenAnimation mFallDownBallsButtonAnimation = null!;

    public int mCurrentBallsNum;
    public int gameOverFloorIndex = -1;
    public bool mGameOver;
    public bool mFinishedGame;
    public bool isAddedBalls;
    public bool isGoldAiming;

    public abstract UIBoardBase Board { get; }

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
            UIControl.gUIControl!.ShowGuide();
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

    public void PauseGame() => UIControl.gUIControl!.ShowPause();

    public void FallDownBalls() => Shooter.FallDown();

    public void ShowToolsGuide() => UIControl.gUIControl!.ShowPropsGuide();

    public void HowToPlay() => UIControl.gUIControl!.ShowGuide();

    public void UpdateCoinsNum() => mCoin.Value = "<color=#38FF7BFF>+</color> " + DataUser.Instance!.GetUserData().coins;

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

    protected void RefreshPropButtons(bool forbid)
    {
        var props = DataProps.Instance!;
        mPropCutHalf.SetData(props.GetPropCount(DataProps.PropType.BrickCutHalf), DataProps.PropBrickCutHalfCost, forbid);
        mPropCutRow.SetData(props.GetPropCount(DataProps.PropType.BrickCutRow), DataProps.PropBrickCutRowCost, forbid);
        mPropAddBall.SetData(props.GetPropCount(DataProps.PropType.AddBall), DataProps.PropAddBallCost, forbid);
        mPropGoldAiming.SetData(props.GetPropCount(DataProps.PropType.GlodAim), DataProps.PropGlodAimCost, forbid);
    }

    /// <summary>The store's close callback: buttons and coins brought up to date.</summary>
    public void SetPropsData()
    {
        RefreshPropButtons(false);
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
        if (PropRefused)
        {
            return;
        }
        var props = DataProps.Instance!;
        if (!props.Use(type, 1, price))
        {
            UIControl.gUIControl!.ShowTipStore(SetPropsData);
            return;
        }
        effect();
        button.SetData(props.GetPropCount(type), price, true);
        UpdateCoinsNum();
    }

    public void ShowGameOver(int overFloorIndex) => StartCoroutine(GameOverLater(overFloorIndex));

    private IEnumerator GameOverLater(int overFloorIndex)
    {
        yield return new WaitForSeconds(LossDelay);
        GameOver(overFloorIndex);
    }

    public void GameOver(int overFloorIndex)
    {
        if (mGameOver)
        {
            return;
        }
        gameOverFloorIndex = overFloorIndex;
        mGameOver = true;
        UIControl.gUIControl!.ShowContinue();
        ClearSavedGame();
    }

    /// <summary>After a video or paid continue: three rows go from the one that reached the dead line.</summary>
    public void GameContinue(string tag)
    {
        if (gameOverFloorIndex != -1)
        {
            ContinueBoard(gameOverFloorIndex);
            gameOverFloorIndex = -1;
            mGameOver = false;
        }
    }

    protected abstract void ContinueBoard(int rowFrom);

    public void GameRetry()
    {
        ClearSavedGame();
        GameGiveUp();
        startNewGame();
    }

    public virtual void GameGiveUp()
    {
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
        }
        GameGiveUp();
    }

    public abstract void startNewGame();

    /// <summary>Shows a banner, then hides it after <see cref="BannerTime"/>.</summary>
    protected void ShowBanner(TweenAnimation banner) => StartCoroutine(Banner(banner));

    private static IEnumerator Banner(TweenAnimation banner)
    {
        banner.Restart();
        yield return new WaitForSeconds(BannerTime);
        banner.PlayBackward();
    }
}
