using QV.ads;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.level;
using Zentrova.screens.options;
using Zentrova.screens.quests;
using Zentrova.screens.rewards;
using Zentrova.screens.shop;
using Zentrova.screens.tips;

namespace Zentrova.screens.control;

public sealed partial class UIControl
{
    private UITipDailyLogin? uiTipDailyLogin;
    private UITipGetGift? uiTipGetGiftForAds;
    private UITipGetGift? uiTipGetGiftForDownloads;
    private UIOption? uiOption;
    private UIQuest? uiQuest;
    private UIFreeGift? uiFreeGift;
    private UITipRate? uiRate;
    private QVView? uiIAP;
    private UIPause? uiPause;
    private UILevelContinue? uiLevelContinue;
    private UIEndlessContinue? uiEndlessContinue;
    private UILevelLose? uiLevelLose;
    private UIEndlessLose? uiEndlessLose;
    private UILevelWin? uiLevelWin;
    private UILevelAchievement? uiLevelAchievement;
    private UITipPayConfirm? uiTipPayConfirm;
    private UITipGuide? uiTipGuide;
    private UITipPropsGuide? uiTipPropsGuide;
    private UITipDrag? uiTipDrag;
    private UITipUnlock? uiTipUnlock;
    private UITipVideoOpen? uiTipVideoOpen;
    private UITipVideoUnavailable? uiTipVideoUnavailable;

    /// <summary>
    /// Opens one dialog kind: only when none of that kind is alive, created under the canvas from its template, set
    /// up, then shown with animation; the sound plays only when a dialog is created. Null when it was already open
    /// (or its template is not part of this build, which is logged).
    /// </summary>
    private T? ShowDialog<T>(ref T? current, string resource, Action<T>? setUp = null, Action? sound = null)
        where T : QVView
    {
        if (current.IsAlive())
        {
            return null;
        }
        if (!ResourceStore.Shared.HasTemplate("Prefabs/" + resource))
        {
            QVLog.Warning("Dialog not available in this build: " + resource);
            return null;
        }
        current = UIDialog.Create<T>(canvas.GameObject, resource);
        sound?.Invoke();
        setUp?.Invoke(current);
        current.Show(true);
        return current;
    }

    public void ShowHome()
    {
        if (uiHome is null)
        {
            QVLog.Warning("No home screen in this build");
            return;
        }
        uiHome.afterShowCallback = AfterHomeShown;
        uiHome.Show(true);
    }

    /// <summary>After home is shown: the login calendar on a new day, the ad logic's upgrade dialog, the banner.</summary>
    private void AfterHomeShown()
    {
        var login = DataLogin.Instance!;
        if (login.isNewDay())
        {
            ShowDailyLogin(DataLogin.CalendarStates(login.GetContinuousLoginDays()));
        }
        AdLogicManager.Instance!.ShowUpgradeDialog(canvas.GameObject);
        AdSdk.Instance!.ShowBanner();
    }

    /// <summary>The coin texts of every screen that shows them: home, skins, the level list and both games.</summary>
    public void UpdateCionsCount()
    {
        uiHome?.UpdateCoinsNum();
        uiSkin?.UpdateCoinsNum();
        uiLevel?.UpdateCoinsNum();
        uiGameEndless?.UpdateCoinsNum();
        uiGameLevel?.UpdateCoinsNum();
    }

    public void ShowPause() => ShowDialog(ref uiPause, UIPause.ResourceName);

    /// <summary>The continue offer of the mode being played.</summary>
    public void ShowContinue()
    {
        if (mGameMode != 0)
        {
            ShowDialog(ref uiLevelContinue, UILevelContinue.ResourceName, sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
        else
        {
            ShowDialog(ref uiEndlessContinue, UIEndlessContinue.ResourceName, sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
    }

    public void ShowLevelLose() => ShowDialog(ref uiLevelLose, UILevelLose.ResourceName, sound: () => Speaker.Instance!.PlayGameLose());

    public void ShowEndlessLose() => ShowDialog(ref uiEndlessLose, UIEndlessLose.ResourceName, sound: () => Speaker.Instance!.PlayGameLose());

    public void ShowLevelWin() => ShowDialog(ref uiLevelWin, UILevelWin.ResourceName, sound: () => Speaker.Instance!.PlayGameWin());

    public void ShowLevelAchievement() => ShowDialog(ref uiLevelAchievement, UILevelAchievement.ResourceName);

    public void ShowDailyLogin(int[] states) =>
        ShowDialog(ref uiTipDailyLogin, UITipDailyLogin.ResourceName, tip => tip.SetStates(states), () => Speaker.Instance!.PlayGameWin());

    public void ShowOption() => ShowDialog(ref uiOption, UIOption.ResourceName);

    public void ShowQuest() => ShowDialog(ref uiQuest, UIQuest.ResourceName);

    public void ShowFreeGift() => ShowDialog(ref uiFreeGift, UIFreeGift.ResourceName);

    public void ShowRate() => ShowDialog(ref uiRate, UITipRate.ResourceName);

    /// <summary>The shop, running <paramref name="closeCallback"/> when it closes.</summary>
    public void ShowTipStore(Callback closeCallback) =>
        ShowDialog(ref uiIAP, "UIIAP", shop => shop.afterCloseCallback = closeCallback);

    /// <summary>Not coins enough: the shop, refreshing every coin text when it closes.</summary>
    public void ShowNoStars() => ShowTipStore(UpdateCionsCount);

    public void ShowVideoAddStars() => ShowTipStore(UpdateCionsCount);

    public void ShowPayConfirm(string desc, int price, Callback confirmCallback) =>
        ShowDialog(ref uiTipPayConfirm, UITipPayConfirm.ResourceName, tip => tip.SetData(desc, price, confirmCallback));

    public void ShowGuide() => ShowDialog(ref uiTipGuide, UITipGuide.ResourceName, tip => tip.OnClickTab(0));

    public void ShowPropsGuide() => ShowDialog(ref uiTipPropsGuide, UITipPropsGuide.ResourceName);

    public void ShowDrag(int index) => ShowDialog(ref uiTipDrag, UITipDrag.ResourceName, tip => tip.OnClickTab(index));

    public void ShowUnlockStage(string modeName, int star) =>
        ShowDialog(ref uiTipUnlock, UITipUnlock.ResourceName, tip => tip.SetData(modeName, star));

    /// <summary>The same lock tip for a locked level or mode: its name and what opens it.</summary>
    public void ShowLockedTip(string name, string hint) =>
        ShowDialog(ref uiTipUnlock, UITipUnlock.ResourceName, tip => tip.SetHint(name, hint));

    /// <summary>
    /// The video tip and a rewarded video; a special one pays the special gift when watched. With no video to show,
    /// the video-unavailable tip instead, so no tip waits for a video that never comes.
    /// </summary>
    public void ShowVideoOpen(bool special)
    {
        if (VideoOfferRunning())
        {
            return;
        }
        if (!AdSdk.Instance!.IsVideoReady())
        {
            ShowVideoUnavailable();
            return;
        }
        ShowDialog(ref uiTipVideoOpen, UITipVideoOpen.ResourceName);
        if (special)
        {
            AdSdk.Instance!.ShowRewardedVideo(watched =>
            {
                if (watched)
                {
                    ShowSpecialAdsGetGift();
                }
            });
        }
        else
        {
            AdSdk.Instance!.ShowRewardedVideo();
        }
        ReportVideoClick(true);
    }

    public void ShowVideoUnavailable()
    {
        ShowDialog(ref uiTipVideoUnavailable, UITipVideoUnavailable.ResourceName);
        ReportVideoClick(false);
    }

    /// <summary>A video offer was taken: whether a video could be started.</summary>
    private static void ReportVideoClick(bool started) =>
        AnalyticsManager.Instance!.OnEvent(EventDefine.UmengClickToWatchVideo, started ? "True" : "False", AnalyticsAbstract.Mode.Undefine);

    /// <summary>
    /// The video tip and a rewarded video; when it ends the tip goes and, if it was watched, the reward runs. With no
    /// video to show, the video-unavailable tip instead.
    /// </summary>
    public void ShowVideoToPay(Callback videoFinishedCallback)
    {
        if (VideoOfferRunning())
        {
            return;
        }
        if (!AdSdk.Instance!.IsVideoReady())
        {
            ShowVideoUnavailable();
            return;
        }
        ShowDialog(ref uiTipVideoOpen, UITipVideoOpen.ResourceName);
        AdSdk.Instance!.ShowRewardedVideo(watched =>
        {
            CloseVideoOpenTip();
            if (watched)
            {
                videoFinishedCallback();
            }
        });
        ReportVideoClick(true);
    }

    /// <summary>
    /// The video tip is alive: an offer taken again (a second tap) does nothing, neither a second video nor, its
    /// video being taken, the video-unavailable tip.
    /// </summary>
    private bool VideoOfferRunning() => uiTipVideoOpen.IsAlive();

    private void CloseVideoOpenTip()
    {
        if (uiTipVideoOpen.IsAlive())
        {
            uiTipVideoOpen!.Close(false);
        }
    }

    public void ShowAdsGetGift()
    {
        CloseVideoOpenTip();
        ShowGetGift(ref uiTipGetGiftForAds, 10);
    }

    public void ShowSpecialAdsGetGift()
    {
        CloseVideoOpenTip();
        ShowGetGift(ref uiTipGetGiftForAds, 20);
    }

    public void ShowDownloadsGetGift() => ShowGetGift(ref uiTipGetGiftForDownloads, 10);

    /// <summary>The gift tip for a watched video or a download; paid once per tip opened (also where the tip is not in the build).</summary>
    private void ShowGetGift(ref UITipGetGift? reference, int coins)
    {
        if (reference.IsAlive())
        {
            return;
        }
        ShowDialog(ref reference, UITipGetGift.ResourceName, tip => tip.SetGiftText(coins), () => Speaker.Instance!.PlayGetGift());
        DataUser.Instance!.AddUserCoins(coins);
    }
}
