using QV;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.audio;
using Zentrova.player;
using Zentrova.screens.framework;

namespace Zentrova.app;

public sealed partial class UIControl
{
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
