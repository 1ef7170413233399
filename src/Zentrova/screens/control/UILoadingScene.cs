using System.Collections;
using System.Runtime;
using QV.ads;
using QV.notifications;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace Zentrova.screens.control;

/// <summary>
/// The loading screen: its bar climbs at most one percent per physics step and never passes the start-up step
/// reached; at 100 % it starts the services and hands over to the after-loading step.
/// </summary>
public sealed class UILoadingScene : Component
{
    public Text uiLoadingProgress = null!;
    public Image? uiLoadingBar;
    public GameObject? canvasAd;
    public int mProgress;
    public Callback? mLoadingCompleteCallback;

    public void Loading()
    {
        GameObject.SetActive(true);
        _ = DataSetting.Instance;
        StartCoroutine(Progress());
    }

    /// <summary>Whether the player bought the removal of ads (the store's record of it).</summary>
    private static bool HadBuyRemoveAds()
    {
        var hadBuyRemoveAds = DataIAPManager.Instance!.hadBuyRemoveAds;
        QVLog.Debug("HadBuyRemoveAds : " + hadBuyRemoveAds);
        return hadBuyRemoveAds;
    }

    private static QVNotificationSetting NotificationSetting() => new() { on = DataSetting.Instance!.GetNotification() };

    /// <summary>
    /// What the start-up made and dropped (painting canvases, parsed tables and records) is collected at once while
    /// the full bar shows, the large objects' heap compacted, so the game goes on with the heap it needs.
    /// </summary>
    private static void CollectStartUpGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private IEnumerator Progress()
    {
        while (mProgress < 100)
        {
            if (mProgress < UIControl.gUIControl!.mLoadingProgress)
            {
                mProgress++;
            }
            uiLoadingProgress.Value = mProgress + "%";
            if (uiLoadingBar is not null)
            {
                uiLoadingBar.FillAmount = mProgress / 100f;
            }
            yield return new WaitForFixedUpdate();
        }
        QVLog.IntegrationLog("Loading complete");
        AdLogicManager.Instance!.InitWithCmpCheck(canvasAd, NotificationSetting, skipNtf: false, autoBanner: true, checkRemoteConfig: true);
        AdSdk.isRemoveAdCallback = HadBuyRemoveAds;
        AdSdk.adIsMuteCallback = () => !DataSetting.Instance!.GetGameSound();
        DataIAPManager.HideBanner = () => AdSdk.Instance!.HideBanner();
        CollectStartUpGarbage();
        mLoadingCompleteCallback?.Invoke();
        yield return null;
        GameObject.SetActive(false);
    }
}
