/*
 * Connects the request and retry rules of AdBase to a MediationPlatform. Calls go down through the
 * OnRequest and Show overrides; answers come back as notifications, which Handle sorts by format
 * into one handler each. On a successful load a handler updates its count and stamp before it
 * reports the event, so listeners see the new state. For the three full-screen formats, a closed
 * ad or a failed display leads to the next request, and a failed load does so until the retry
 * limit; the cycle therefore keeps itself going while the format's switch and priority allow it.
 */
using QV.adapters;
using QV.ads.platform;
using QV.common;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

/// <summary>
/// The adapter over the mediation platform ("maxm"): it initialises the platform, loads and shows interstitials,
/// rewarded videos, rewarded interstitials and the banner by the configured ad-unit ids, retries failed loads on
/// the configured rule and forwards paid impressions. The platform's notifications come on a worker thread; each
/// is handed to the facade's queue and handled on the main thread.
/// </summary>
public sealed class AdMaxM : AdBase
{
    public const string Name = "maxm";
    /// <summary>
    /// Message name under which PaidEvent broadcasts; listeners have to register with this same
    /// text.
    /// </summary>
    public const string Msg_AdAdMax_OnPaidEvent = "Msg_AdAdMax_OnPaidEvent";

    /// <summary>
    /// Set when a reward is reported and read when the ad closes; it is cleared on display, on a
    /// failed display and after closing, so one video's reward cannot count for the next.
    /// </summary>
    public bool getReward;
    public bool getRVIntiReward;

    private readonly MediationPlatform _platform;

    public AdMaxM(MediationPlatform platform) => _platform = platform;

    public override string ToString() => Name;

    public override bool IsMediationClass() => true;

    public override void ChangeParent(Zentrova.Engine.Core.GameObject? parent)
    {
        base.ChangeParent(parent);
        // The platform keeps its own parent for views, so it has to change together with goParent.
        _platform.ViewParent = parent;
    }

    public override void OnInit()
    {
        // Subscribed before Initialize so that the completion notice cannot be missed. Nothing
        // unsubscribes, so Init is meant to run once for each adapter; a second run would handle
        // every notification twice.
        _platform.Notified += notification => AdSdk.PostToMainThread(this, () => Handle(notification));
        DebugLog("Init start");
        // Init assigns goParent directly and not through ChangeParent, so the platform has to be
        // given it here.
        _platform.ViewParent = goParent;
        _platform.Initialize(appKey);
    }

    public override void OnRequestInterstitial()
    {
        DebugLog("Inti-Request");
        // Without an id nothing is loaded, so no notification follows and no retry is scheduled
        // from here.
        if (idInterstitail.Length == 0)
        {
            QVLog.Error(TAG, "Inti-Request Error: id is empty!");
            return;
        }
        _platform.Load(AdFormat.Interstitial, idInterstitail);
    }

    public override void OnRequestVideo()
    {
        DebugLog("RewardVideo-Request");
        if (idVideo.Length == 0)
        {
            QVLog.Error(TAG, "RewardVideo-Request Error: id is empty!");
            return;
        }
        _platform.Load(AdFormat.Rewarded, idVideo);
    }

    public override void OnRequestRVInti()
    {
        DebugLog("RVInti-Request");
        if (idRVInti.Length == 0)
        {
            QVLog.Error(TAG, "RVInti-Request Error: id is empty!");
            return;
        }
        _platform.Load(AdFormat.RewardedInterstitial, idRVInti);
    }

    public override void OnRequestBanner()
    {
        DebugLog("Banner-Request");
        if (idBanner.Length == 0)
        {
            QVLog.Error(TAG, "Banner-Request Error: " + idBanner);
            return;
        }
        // The position is read only at this moment; a later SetBannerPosition changes the field
        // but does not move a banner already created.
        _platform.CreateBanner(idBanner, top: bannerPosition == AdBannerPosition.Top);
    }

    /// <summary>
    /// Asks the platform and not interstitialLoaded, so the answer reflects what can be shown now;
    /// the length check keeps an unset id from reaching the platform.
    /// </summary>
    public override bool IsInterstitalLoaded() => idInterstitail.Length > 0 && _platform.IsReady(AdFormat.Interstitial, idInterstitail);

    public override bool IsVideoLoaded() => idVideo.Length > 0 && _platform.IsReady(AdFormat.Rewarded, idVideo);

    public override bool IsRVInterstitalLoaded() => idRVInti.Length > 0 && _platform.IsReady(AdFormat.RewardedInterstitial, idRVInti);

    /// <summary>
    /// Unlike the full-screen formats this relies on the flag, which a load sets and a failed load
    /// or Init clears.
    /// </summary>
    public override bool IsBannerLoaded() => bannerLoaded;

    public override void ShowInterstitial() => ShowIfLoaded(AdFormat.Interstitial, idInterstitail, IsInterstitalLoaded());

    public override void ShowRewardedVideo() => ShowIfLoaded(AdFormat.Rewarded, idVideo, IsVideoLoaded());

    public override void ShowRewardedInterstitial() => ShowIfLoaded(AdFormat.RewardedInterstitial, idRVInti, IsRVInterstitalLoaded());

    public override void ShowBanner() => _platform.ShowBanner(idBanner);

    public override void HideBanner() => _platform.HideBanner(idBanner);

    /// <summary>
    /// Holds only until the next full-screen show, where ShowIfLoaded sets Muted again from
    /// AdSdk.IsMuted.
    /// </summary>
    public override void SetMute() => _platform.Muted = true;

    private void ShowIfLoaded(AdFormat format, string id, bool loaded)
    {
        // Returns without an event when nothing is ready, so a caller waiting for an opened or
        // closed event should check readiness first.
        if (!loaded)
        {
            return;
        }
        // Set before each show so that the ad follows the sound setting of that moment and not the
        // one at load time.
        _platform.Muted = AdSdk.IsMuted();
        _platform.Show(format, id);
    }

    private void Handle(AdNotification n)
    {
        // Handled before the format is looked at, since initialisation belongs to no format and
        // would otherwise fall through to the banner handler.
        if (n.Notice == AdNotice.Initialized)
        {
            DebugLog("Init complete");
            SafeCallback(AdEvent.mediation_inited);
            return;
        }
        switch (n.Format)
        {
            case AdFormat.Interstitial:
                HandleInterstitial(n);
                break;
            case AdFormat.Rewarded:
                HandleRewarded(n);
                break;
            case AdFormat.RewardedInterstitial:
                HandleRewardedInterstitial(n);
                break;
            default:
                HandleBanner(n);
                break;
        }
    }

    private void HandleInterstitial(AdNotification n)
    {
        switch (n.Notice)
        {
            case AdNotice.Loaded:
                DebugLog("Inti-Ready");
                // A success resets the count, so the limit applies to failures in a row: after
                // three failures and a load, the next failure counts as 1 again.
                interstitialRetry = 0;
                interstitialLoaded = true;
                interstitialStamp = Utils.GetTimeStamp();
                SafeCallback(AdEvent.interstitial_loaded);
                break;
            case AdNotice.LoadFailed:
                DebugLog("Inti-LoadFailed " + n.Error);
                // Has to come before the retry check, which is evaluated on the next line and must
                // include this failure. With retryTimes 5, the fourth failure gives 4 < 5 and
                // retries; the fifth gives 5 < 5 and stops.
                OnIntiLoadFailed(n.Error);
                RetryIf(CanRetryIntiReq(), RequestInterstitial);
                break;
            case AdNotice.Displayed:
                DebugLog("Inti-Showed");
                // A displayed ad is used up, so the flag drops here, before listeners hear of it,
                // and not at closing.
                interstitialLoaded = false;
                SafeCallback(AdEvent.interstitial_opened);
                break;
            case AdNotice.DisplayFailed:
                DebugLog("Inti-ShowFailed " + n.Error);
                interstitialLoaded = false;
                SafeCallback(AdEvent.interstitial_show_failed);
                // A failed display does not touch the retry count or ask CanRetryIntiReq; it
                // simply asks for a replacement, still subject to the checks in Request.
                NextFrame(RequestInterstitial);
                break;
            case AdNotice.Clicked:
                DebugLog("Inti-Click");
                SafeCallback(AdEvent.interstitial_click);
                break;
            case AdNotice.Hidden:
                DebugLog("Inti-Closed");
                SafeCallback(AdEvent.interstitial_closed);
                // The replacement is requested only after listeners have handled the close.
                NextFrame(RequestInterstitial);
                break;
            case AdNotice.RevenuePaid:
                DebugLog("Inti-RevenuePaidEvent");
                PaidEvent(n);
                break;
        }
    }

    private void HandleRewarded(AdNotification n)
    {
        switch (n.Notice)
        {
            case AdNotice.Loaded:
                DebugLog("RewardedVideo-Ready");
                rewardVideoRetry = 0;
                rewardedVideoStamp = Utils.GetTimeStamp();
                SafeCallback(AdEvent.rewardvideo_loaded);
                break;
            case AdNotice.LoadFailed:
                DebugLog("RewardedVideo-LoadFailed " + n.Error);
                OnRewardVideoFailed(n.Error);
                RetryIf(CanRetryVideoReq(), RequestVideo);
                break;
            case AdNotice.Displayed:
                DebugLog("RewardedVideo-Showed");
                getReward = false;
                SafeCallback(AdEvent.rewardvideo_opened);
                break;
            case AdNotice.DisplayFailed:
                DebugLog("RewardedVideo-ShowFailed " + n.Error);
                getReward = false;
                SafeCallback(AdEvent.rewardvideo_show_failed);
                NextFrame(RequestVideo);
                break;
            case AdNotice.Clicked:
                DebugLog("RewardedVideo-Click");
                SafeCallback(AdEvent.rewardvideo_click);
                break;
            case AdNotice.ReceivedReward:
                DebugLog("RewardedVideo-ReceivedReward");
                getReward = true;
                break;
            case AdNotice.Hidden:
                DebugLog("RewardedVideo-Hidden");
                // The reward is read inside the deferred action and not at once, so a
                // ReceivedReward handled after Hidden but before the action runs still counts.
                NextFrame(() =>
                {
                    if (getReward)
                    {
                        // Finished goes out before closed, so a listener can grant the reward
                        // before it ends its waiting state on the close.
                        SafeCallback(AdEvent.rewardvideo_finished);
                    }
                    getReward = false;
                    DebugLog("RewardedVideo-Closed");
                    SafeCallback(AdEvent.rewardvideo_closed);
                    // Last, so the request event for the next video follows the closed event of
                    // this one.
                    RequestVideo();
                });
                break;
            case AdNotice.RevenuePaid:
                DebugLog("RewardedVideo-RevenuePaidEvent");
                PaidEvent(n);
                break;
        }
    }

    private void HandleRewardedInterstitial(AdNotification n)
    {
        switch (n.Notice)
        {
            case AdNotice.Loaded:
                DebugLog("RVInti-Ready");
                rvintiRetry = 0;
                rvintiLoaded = true;
                rvintiStamp = Utils.GetTimeStamp();
                SafeCallback(AdEvent.rvinterstitial_loaded);
                break;
            case AdNotice.LoadFailed:
                DebugLog("RVInti-LoadFailed " + n.Error);
                // Cleared here because OnRVIntiFailed, unlike OnIntiLoadFailed, leaves the loaded
                // flag alone.
                rvintiLoaded = false;
                OnRVIntiFailed(n.Error);
                RetryIf(CanRetryRVIntiReq(), RequestRVInti);
                break;
            case AdNotice.Displayed:
                DebugLog("RVInti-Showed");
                rvintiLoaded = false;
                getRVIntiReward = false;
                SafeCallback(AdEvent.rvinterstitial_opened);
                break;
            case AdNotice.DisplayFailed:
                DebugLog("RVInti-ShowFailed " + n.Error);
                rvintiLoaded = false;
                getRVIntiReward = false;
                SafeCallback(AdEvent.rvinterstitial_show_failed);
                NextFrame(RequestRVInti);
                break;
            case AdNotice.Clicked:
                DebugLog("RVInti-Click");
                SafeCallback(AdEvent.rvinterstitial_click);
                break;
            case AdNotice.ReceivedReward:
                DebugLog("RVInti-ReceivedReward");
                getRVIntiReward = true;
                break;
            case AdNotice.Hidden:
                DebugLog("RVInti-Hidden");
                // Deferred for the same reason as for rewarded video: a reward notice handled
                // between Hidden and this action is still seen.
                NextFrame(() =>
                {
                    if (getRVIntiReward)
                    {
                        SafeCallback(AdEvent.rvinterstitial_finished);
                    }
                    getRVIntiReward = false;
                    SafeCallback(AdEvent.rvinterstitial_closed);
                    RequestRVInti();
                });
                break;
            case AdNotice.RevenuePaid:
                DebugLog("RVInti-RevenuePaidEvent");
                PaidEvent(n);
                break;
        }
    }

    private void HandleBanner(AdNotification n)
    {
        switch (n.Notice)
        {
            case AdNotice.Loaded:
                DebugLog("Banner-Ready");
                bannerRetry = 0;
                bannerLoaded = true;
                bannerStamp = Utils.GetTimeStamp();
                // Hidden before the event is reported, so a listener that shows the banner in
                // response has the last word; in the opposite order its call would be undone.
                HideBanner();
                SafeCallback(AdEvent.banner_loaded);
                break;
            case AdNotice.LoadFailed:
                DebugLog("Banner-LoadFailed " + n.Error);
                // Counts and reports the failure, but this handler schedules no further load,
                // unlike those of the full-screen formats.
                OnBannerLoadFailed(n.Error);
                break;
            case AdNotice.Expanded:
                DebugLog("Banner-Expanded");
                break;
            case AdNotice.Collapsed:
                DebugLog("Banner-Collapsed");
                break;
            case AdNotice.Clicked:
                DebugLog("Banner-Click");
                SafeCallback(AdEvent.banner_click);
                break;
            case AdNotice.RevenuePaid:
                DebugLog("Banner-RevenuePaidEvent");
                PaidEvent(n);
                break;
        }
    }

    /// <summary>
    /// The caller works out allowed after counting the failure. The request is one of the public
    /// Request methods, so switch and priority are checked again when the delay ends, and an
    /// adapter deactivated meanwhile loads nothing.
    /// </summary>
    private void RetryIf(bool allowed, Action request)
    {
        if (allowed)
        {
            AdSdk.Instance!.DelayCallback(retryInterval, request);
        }
    }

    /// <summary>
    /// Queues through the facade with zero delay, which lets the current notification finish before
    /// the next request or close handling starts.
    /// </summary>
    private static void NextFrame(Action action) => AdSdk.Instance!.DelayCallback(0, action);

    /// <summary>
    /// Goes through Messenger and not the event sink, because an AdEvent carries no data and
    /// listeners need the ad-unit id and revenue. Call it only for RevenuePaid notices: the "!"
    /// does not check that Revenue is present.
    /// </summary>
    private static void PaidEvent(AdNotification n) =>
        Messenger.Broadcast(Msg_AdAdMax_OnPaidEvent, n.AdUnitId, n.Revenue!);
}
