using System.Collections;
using QV.ads;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.look;

namespace Zentrova.screens.home;

/// <summary>
/// The home screen: coins, the free gift, the way into endless mode (locked until earned), into the level packs
/// or straight back into a saved level game, and to skins, options, quests and the shop.
/// </summary>
public sealed class UIHome : UIDialog
{
    public const int CoinRollSteps = 25;
    public const float CoinRollStepSeconds = 0.02f;

    /// <summary>The level (index in pack 0) whose completion opens endless mode.</summary>
    public const int EndlessUnlockLevel = 19;

    public const string EndlessTitle = "ENDLESS";
    public const string EndlessLockHint = "Clear level 20 to unlock";

    public Text mCoin = null!;
    public Text mCheckpointText = null!;
    public GameObject mGameModeText = null!;
    public GameObject mGameModeAndCheckPointText = null!;
    public FreeGift mFreegift = null!;
    public StoreNoticeBanner mStoreNotice = null!;
    public GameObject mChallengeBgOpen = null!;
    public GameObject mChallengeBgLock = null!;
    public GameObject mChallengeTextLock = null!;
    public bool isChallengeLock = true;

    /// <summary>Shakes the endless button when it is tapped while locked.</summary>
    public LockShake mEndlessShake = null!;

    private Coroutine? mRunCoinCoroutine;
    private bool mDialogButtonClickReady;

    public bool ButtonsAccepted => mDialogButtonClickReady;

    public override void BeforeShow()
    {
        UpdateCoinsNum();
        UpdateEndlessLock();
        mFreegift.StartShowTime();
    }

    public override void AfterShow()
    {
        // The launch milestone is the run's first time only.
        if (Runtime.Services.Find<FirstInput>() is null)
        {
            Runtime.Services.Set(new FirstInput());
            LaunchClock.Log("Home accepts input");
        }
        mDialogButtonClickReady = true;
    }

    public override void AfterClose() => mFreegift.StopShowTime();

    public void UpdateCoinsNum() => mCoin.Value = ScreenArt.Coins(DataUser.Instance!.GetUserData().coins);

    /// <summary>Endless opens with level 20 of the first pack, a checkpoint beyond the first, or a saved endless game.</summary>
    public void UpdateEndlessLock()
    {
        var endless = DataUser.Instance!.GetEndessModeData();
        var checkpoint = endless.endlessModeCheckPoint;
        var locked = true;
        if (checkpoint == 1)
        {
            mGameModeText.SetActive(true);
            mGameModeAndCheckPointText.SetActive(false);
            locked = DataProgress.Instance!.GetDataGameLevel(0, EndlessUnlockLevel).level_state != DataGameLevel.isFinish;
        }
        else
        {
            mCheckpointText.Value = "(Lv." + checkpoint + " Checkpoint)";
            mGameModeAndCheckPointText.SetActive(true);
            mGameModeText.SetActive(false);
            locked = false;
        }
        if (!endless.endlessModePlayIsEmpty)
        {
            locked = false;
        }
        isChallengeLock = locked;
        mChallengeBgLock.SetActive(locked);
        mChallengeTextLock.SetActive(locked);
        mGameModeText.SetActive(checkpoint == 1 && !locked);
        mChallengeBgOpen.SetActive(!locked);
    }

    /// <summary>Counts the coin text up to the balance in at most <see cref="CoinRollSteps"/> steps.</summary>
    public void RunCoin(int different)
    {
        StopCoroutine(mRunCoinCoroutine);
        mRunCoinCoroutine = StartCoroutine(RollCoins(different));
    }

    private IEnumerator RollCoins(int different)
    {
        var to = DataUser.Instance!.GetUserData().coins;
        var from = to - different;
        var step = (int)Math.Ceiling(different / (double)CoinRollSteps);
        mCoin.Value = ScreenArt.Coins(Math.Min(from, to));
        while (from < to && step > 0)
        {
            yield return new WaitForSeconds(CoinRollStepSeconds);
            from = Math.Min(from + step, to);
            mCoin.Value = ScreenArt.Coins(from);
        }
        mCoin.Value = ScreenArt.Coins(to);
        mRunCoinCoroutine = null;
    }

    /// <summary>Endless mode; while it is locked, the button shakes, then the lock tip tells what opens it.</summary>
    public void ShowGameEndless()
    {
        var control = UIControl.gUIControl!;
        if (!mDialogButtonClickReady || control.uiGameEndless is null)
        {
            return;
        }
        if (isChallengeLock)
        {
            mEndlessShake.Shake(() =>
            {
                if (mDialogButtonClickReady)
                {
                    control.ShowLockedTip(EndlessTitle, EndlessLockHint);
                }
            });
            return;
        }
        control.mGameMode = 0;
        mDialogButtonClickReady = false;
        SetSonDialog(control.uiGameEndless);
        Close(true);
    }

    /// <summary>The pack menu, or the saved level game at once.</summary>
    public void ShowMenu()
    {
        if (!mDialogButtonClickReady)
        {
            return;
        }
        var control = UIControl.gUIControl!;
        var saved = DataUser.Instance!.GetLevelModeData();
        QVView? son = control.uiMenu;
        if (!saved.levelModePlayIsEmpty && control.uiGameLevel is not null)
        {
            control.mGameMode = 1;
            var rows = DataLevelManager.Instance!.GetAllLevelData();
            control.SetCurrentGameLevel(rows[LevelPacks.LevelRow(saved.levelModeId, saved.levelModeLevelId)]);
            son = control.uiGameLevel;
        }
        if (son is null)
        {
            return;
        }
        mDialogButtonClickReady = false;
        SetSonDialog(son);
        Close(true);
    }

    public void ShowSkin()
    {
        var skin = UIControl.gUIControl!.uiSkin;
        if (skin is null)
        {
            QVLog.Warning("Skins screen not available in this build");
            return;
        }
        SetSonDialog(skin);
        Close(false);
    }

    public void ShowOption() => UIControl.gUIControl!.ShowOption();

    public void ShowQuest() => UIControl.gUIControl!.ShowQuest();

    public void AddStars() => UIControl.gUIControl!.ShowTipStore(UpdateCoinsNum);

    public void WatchAds()
    {
        if (AdSdk.Instance!.IsVideoReady())
        {
            UIControl.gUIControl!.ShowVideoOpen(true);
        }
        else
        {
            UIControl.gUIControl!.ShowVideoUnavailable();
        }
    }

    /// <summary>Back opens the kit's quit dialog (with a promoted game when one is ready), unless a dialog is open over home.</summary>
    public override void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            AdLogicManager.Instance!.ShowQuit();
        }
    }

    /// <summary>Marks a runtime whose home has accepted input.</summary>
    private sealed class FirstInput;
}
