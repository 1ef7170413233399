using QV;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.audio;
using Zentrova.player;
using Zentrova.screens.framework;

namespace Zentrova.app;

public sealed partial class UIControl
{
    private QVView? uiPause;
    private QVView? uiLevelContinue;
    private QVView? uiEndlessContinue;
    private QVView? uiLevelWin;
    private QVView? uiTipStore;
    private QVView? uiTipGuide;
    private QVView? uiTipPropsGuide;
    private QVView? uiTipDailyLogin;
    private QVView? uiTipGetGiftForAds;
    private QVView? uiTipGetGiftForDownloads;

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

    /// <summary>After home is shown: the login calendar on a new day.</summary>
    private void AfterHomeShown()
    {
        var login = DataLogin.Instance!;
        if (login.isNewDay())
        {
            ShowDailyLogin(DataLogin.CalendarStates(login.GetContinuousLoginDays()));
        }
    }

    public void ShowPause() => ShowDialog(ref uiPause, "UIPause");

    public void ShowContinue()
    {
        if (mGameMode != 0)
        {
            ShowDialog(ref uiLevelContinue, "UILevelContinue", sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
        else
        {
            ShowDialog(ref uiEndlessContinue, "UIEndlessContinue", sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
    }

    public void ShowLevelWin() => ShowDialog(ref uiLevelWin, "UILevelWin", sound: () => Speaker.Instance!.PlayGameWin());

    public void ShowTipStore(Callback closeCallback) =>
        ShowDialog(ref uiTipStore, "UIIAP", setUp: store => store.afterCloseCallback = closeCallback);

    public void ShowGuide() => ShowDialog(ref uiTipGuide, "UITipGuide");

    public void ShowPropsGuide() => ShowDialog(ref uiTipPropsGuide, "UITipPropsGuide");

    public void ShowDailyLogin(int[] states) =>
        ShowDialog(ref uiTipDailyLogin, "UITipDailyLogin", sound: () => Speaker.Instance!.PlayGameWin());

    public void ShowAdsGetGift() => ShowGetGift(ref uiTipGetGiftForAds, 10);

    public void ShowSpecialAdsGetGift() => ShowGetGift(ref uiTipGetGiftForAds, 20);

    public void ShowDownloadsGetGift() => ShowGetGift(ref uiTipGetGiftForDownloads, 10);

    /// <summary>The gift tip for a watched video or a download; paid once per tip opened (also where the tip is not in the build).</summary>
    private void ShowGetGift(ref QVView? reference, int coins)
    {
        if (reference.IsAlive())
        {
            return;
        }
        ShowDialog(ref reference, "UITipGetGift", sound: () => Speaker.Instance!.PlayGetGift());
        DataUser.Instance!.AddUserCoins(coins);
    }
}
