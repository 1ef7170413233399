using QV.adapters;
using QV.common;
using QV.config;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>
    /// Shows a rewarded video of a weighted pick; <paramref name="videoFinishCallback"/> then hears once whether it
    /// was watched to the end. Nothing loaded: the callback is never run.
    /// </summary>
    public void ShowRewardedVideo(Callback<bool>? videoFinishCallback)
    {
        if (!isInited || !AdConfig.Instance!.showRewardedVideo)
        {
            return;
        }
        var candidates = new List<(AdBase Ad, int Priority)>();
        var total = 0;
        foreach (var ad in adList.Values)
        {
            var loaded = ad.IsVideoLoaded();
            if (loaded)
            {
                total += ad.priorityVideo;
                candidates.Add((ad, ad.priorityVideo));
            }
            QVLog.Debug(TAG, " ad = " + ad + ", IsVideoLoaded = " + loaded + ", priority = " + ad.priorityVideo + ", total = " + total);
        }
        var pick = total == 0 ? null : PickVideo(candidates, _draws.Range(0, total));
        if (pick is null)
        {
            if (isRequestAd)
            {
                Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.rewardvideo_show_nofill);
            }
            return;
        }
        rewardedVideoCallback = videoFinishCallback;
        canShowResumeAd = false;
        pick.ShowRewardedVideo();
    }

    /// <summary>A video whose completion is broadcast ("MESSAGE_REWARDED_VIDEO_COMPLETE") instead of called back.</summary>
    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    /// <summary>Whether videos are on and any adapter holds one.</summary>
    public bool IsVideoReady() => AdConfig.Instance!.showRewardedVideo && adList.Values.Any(ad => ad.IsVideoLoaded());

    public int GetVideoReadyCount() => adList.Values.Count(ad => ad.IsVideoLoaded());

    /// <summary>A rewarded interstitial; <paramref name="callback"/> hears true when it was earned, false otherwise (also at once when none is shown).</summary>
    public void ShowRewardInterstitial(Callback<bool>? callback)
    {
        rewardInterstitialCallback = callback;
        if (AdConfig.Instance!.showRVInti)
        {
            var candidates = new List<(AdBase Ad, int Priority)>();
            var total = 0;
            foreach (var ad in adList.Values)
            {
                var loaded = ad.IsRVInterstitalLoaded();
                if (loaded)
                {
                    total += ad.priorityRVInti;
                    candidates.Add((ad, ad.priorityRVInti));
                }
                QVLog.Debug(TAG, "Show Reward Interstitial ad = " + ad + ", IsRVInterstitalLoaded = " + loaded + ", priority = "
                    + ad.priorityRVInti + ", total = " + total);
            }
            var pick = total == 0 ? null : PickVideo(candidates, _draws.Range(0, total));
            if (pick is not null)
            {
                canShowResumeAd = false;
                pick.ShowRewardedInterstitial();
                return;
            }
            if (isRequestAd)
            {
                Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.rewardinti_show_nofill);
            }
        }
        RunOnce(ref rewardInterstitialCallback, false);
    }

    public bool IsRewardInterstitialReady() => AdConfig.Instance!.showRVInti && adList.Values.Any(ad => ad.IsRVInterstitalLoaded());

    /// <summary>
    /// The video weighted choice: running totals in list order; the first adapter whose running total is greater
    /// than the draw <paramref name="r"/>, so a priority of 0 is never picked.
    /// </summary>
    public static AdBase? PickVideo(IReadOnlyList<(AdBase Ad, int Priority)> candidates, int r)
    {
        var running = 0;
        foreach (var (ad, priority) in candidates)
        {
            running += priority;
            if (running > r)
            {
                return ad;
            }
        }
        return null;
    }
}
