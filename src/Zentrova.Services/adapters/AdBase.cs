/*
 * Holds the state and gating that ad adapters share; a subclass overrides the OnRequest, Show and
 * loaded-check hooks, whose bodies here do nothing or return false. Init has to come first: it
 * sets the event sink, reads priorities and ids from AdConfig, then calls OnInit. A public Request
 * method checks the format's switch and priority, reports the request event and only then runs the
 * subclass hook. When a load fails, the subclass calls the matching failure method, which counts
 * it, and then asks a CanRetry method whether another load may follow.
 */
using System.Globalization;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace QV.adapters;

/// <summary>
/// One ad source behind the interface the facade weighs and shows through: the configured ad-unit ids and
/// priorities, the load flags, the retry counters and the event sink every event goes out through.
/// </summary>
public class AdBase
{
    public const string TAG = "[QV.AdBase]";

    public Action<AdBase, AdEvent>? eventCallback;
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;
    /// <summary>
    /// A priority of 0 or less blocks requests for its format, because Request checks it; SetActive
    /// fills or zeroes all five together.
    /// </summary>
    public int priorityBanner;
    public int priorityInterstitial;
    public int priorityVideo;
    public int priorityRectangle;
    public int priorityRVInti;
    public GameObject? goParent;
    public string appKey = "";
    public string idBanner = "";
    public string idInterstitail = "";
    public string idRVInti = "";
    public string idVideo = "";
    public string idRectangle = "";
    public bool bannerLoaded;
    public bool rectangleLoaded;
    public bool interstitialLoaded;
    public bool rvintiLoaded;
    public int bannerPosX;
    public int bannerPosY;
    public int retryInterval = 10;
    /// <summary>
    /// Failure count at which retrying stops: with 5, counts 1 to 4 still allow a retry and the
    /// fifth does not, so a run of failures ends after five loads. Init replaces this default with
    /// the configured value.
    /// </summary>
    public int retryTimes = 5;
    public int bannerRetry;
    public int interstitialRetry;
    public int rewardVideoRetry;
    public int rectangleRetry;
    public int rvintiRetry;
    public int bannerStamp;
    public int interstitialStamp;
    public int rewardedVideoStamp;
    public int retangleStamp;
    public int rvintiStamp;
    public int bannerSize = 50;
    public bool debugLog = true;

    /// <summary>False once the facade that holds the adapter is gone: its queued work is then dropped.</summary>
    public bool IsAlive { get; internal set; } = true;

    public virtual void ChangeParent(GameObject? parent) => goParent = parent;

    /// <summary>Takes the retry rules, the priorities and the ad-unit ids from the configuration, then starts.</summary>
    public virtual void Init(GameObject? canvasObject, Action<AdBase, AdEvent>? sink)
    {
        // The configuration must exist by now: the "!" only quiets the compiler, and a null
        // instance would throw on the next line.
        var config = AdConfig.Instance!;
        retryTimes = config.retry_times;
        retryInterval = config.retry_interval;
        eventCallback = sink;
        goParent = canvasObject;
        bannerRetry = interstitialRetry = rewardVideoRetry = rvintiRetry = 0;
        bannerLoaded = interstitialLoaded = rvintiLoaded = false;
        // Priorities and ids have to be in place before OnInit, since a subclass may start its
        // platform there; AdMaxM passes appKey to it.
        SetActive(true);
        GetAdIds();
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnRequestBanner()
    {
    }

    public virtual void OnRequestRectangle()
    {
    }

    public virtual void OnRequestInterstitial()
    {
    }

    public virtual void OnRequestVideo()
    {
    }

    public virtual void OnRequestRVInti()
    {
    }

    public virtual void AddTestDevices(List<string> devices)
    {
    }

    public virtual void SplashScreen()
    {
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    /// <summary>
    /// Only stores the coordinates; a subclass that can place a banner freely has to read them
    /// itself.
    /// </summary>
    public virtual void PresetBannerPosition(int x, int y)
    {
        bannerPosX = x;
        bannerPosY = y;
    }

    public virtual void ShowInterstitial()
    {
    }

    public virtual void ShowRewardedVideo()
    {
    }

    public virtual void ShowRewardedInterstitial()
    {
    }

    public virtual bool IsBannerLoaded() => false;

    public virtual bool IsInterstitalLoaded() => false;

    public virtual bool IsVideoLoaded() => false;

    public virtual bool IsRVInterstitalLoaded() => false;

    public virtual void OnPause(bool paused)
    {
    }

    public virtual void SetMute()
    {
    }

    public virtual void SetBannerPosition(AdBannerPosition position) => bannerPosition = position;

    public virtual bool IsRectangleLoaded() => false;

    public virtual void ShowRectangle(int x, int y)
    {
    }

    public virtual void HideRectangle()
    {
    }

    public virtual bool IsMediationClass() => false;

    /// <summary>
    /// Doubles as the prefix of the configuration keys: an override returning "maxm" leads to
    /// "maxm_b" and "maxm_ids", so changing the text changes which settings are read.
    /// </summary>
    public override string ToString() => "adbase";

    /// <summary>
    /// The hook is passed as a delegate to a virtual method, so the subclass's override is what
    /// runs.
    /// </summary>
    public void RequestBanner() => Request(AdConfig.Instance!.showBanner, priorityBanner, AdEvent.banner_request, OnRequestBanner);

    public void RequestRectangle() =>
        Request(AdConfig.Instance!.showRectangle, priorityRectangle, AdEvent.rectangle_request, OnRequestRectangle);

    public void RequestInterstitial() =>
        Request(AdConfig.Instance!.showInterstitial, priorityInterstitial, AdEvent.interstitial_request, OnRequestInterstitial);

    public void RequestVideo() => Request(AdConfig.Instance!.showRewardedVideo, priorityVideo, AdEvent.rewardvideo_request, OnRequestVideo);

    public void RequestRVInti() => Request(AdConfig.Instance!.showRVInti, priorityRVInti, AdEvent.rvinterstitial_request, OnRequestRVInti);

    /// <summary>Active: the configured priorities; inactive: every priority 0, so no weighted choice picks it.</summary>
    public void SetActive(bool active)
    {
        if (active)
        {
            ReadPriorities();
        }
        else
        {
            // Zero also stops a retry that is already queued, because Request reads the priority
            // when it runs and not when it was scheduled.
            priorityBanner = priorityInterstitial = priorityVideo = priorityRectangle = priorityRVInti = 0;
        }
        QVLog.Debug(TAG, string.Format(CultureInfo.InvariantCulture,
            "Priority priorityBanner:{0}, priorityInterstitial:{1}, priorityVideo:{2}, priorityRectangle:{3}, priorityRVInti:{4}",
            priorityBanner, priorityInterstitial, priorityVideo, priorityRectangle, priorityRVInti));
    }

    public int GetRetryInterval() => retryInterval;

    public bool CanRetryBannerReq() => bannerRetry < retryTimes;

    public bool CanRetryIntiReq() => interstitialRetry < retryTimes;

    public bool CanRetryVideoReq() => rewardVideoRetry < retryTimes;

    public bool CanRetryRVIntiReq() => rvintiRetry < retryTimes;

    public void OnBannerLoadFailed(string error)
    {
        bannerLoaded = false;
        // The event goes out before the count rises, so a listener reading bannerRetry does not
        // yet see this failure.
        SafeCallback(AdEvent.banner_failed);
        bannerRetry++;
    }

    public void OnIntiLoadFailed(string error)
    {
        interstitialLoaded = false;
        SafeCallback(AdEvent.interstitial_failed);
        interstitialRetry++;
    }

    /// <summary>
    /// No loaded flag is cleared here, as rewarded video has none; readiness is asked through
    /// IsVideoLoaded.
    /// </summary>
    public void OnRewardVideoFailed(string error)
    {
        SafeCallback(AdEvent.rewardvideo_failed);
        rewardVideoRetry++;
    }

    public void OnRVIntiFailed(string error)
    {
        // Counted before the event, so a listener of this failure already sees it in rvintiRetry,
        // while the other failure methods report first.
        rvintiRetry++;
        SafeCallback(AdEvent.rvinterstitial_failed);
    }

    /// <summary>
    /// Runs the sink synchronously on the calling thread; without a sink the event is dropped, and
    /// an exception from the sink reaches the caller.
    /// </summary>
    public void SafeCallback(AdEvent adEvent) => eventCallback?.Invoke(this, adEvent);

    public void DebugLog(string text)
    {
        if (debugLog)
        {
            QVLog.Debug(TAG, ToString() + " " + text);
        }
    }

    private void Request(bool formatOn, int priority, AdEvent requestEvent, Action onRequest)
    {
        if (!formatOn || priority <= 0)
        {
            return;
        }
        // Reported before the hook runs, so the event marks an attempt and not a started load:
        // AdMaxM's hook may still return early when the ad-unit id is empty.
        SafeCallback(requestEvent);
        onRequest();
    }

    private void ReadPriorities()
    {
        var name = ToString();
        // Each format has its own option group, with the adapter's name in the item key: for
        // "maxm" the banner priority is "maxm_b" in "banner_opts" and the rewarded interstitial's
        // is "maxm_rf" in "rfull_opts".
        priorityBanner = Priority("banner_opts", name + "_b", priorityBanner);
        priorityInterstitial = Priority("full_opts", name + "_f", priorityInterstitial);
        priorityVideo = Priority("video_opts", name + "_v", priorityVideo);
        priorityRectangle = Priority("rect_opts", name + "_r", priorityRectangle);
        priorityRVInti = Priority("rfull_opts", name + "_rf", priorityRVInti);
    }

    private static int Priority(string group, string item, int current) =>
        AdConfig.GetOptAsInt(AdConfig.Instance!.GetOpts(group), item, current);

    private void GetAdIds()
    {
        var name = ToString();
        var ids = AdConfig.Instance!.GetOpts(name + "_ids");
        // An empty group leaves the ids and appKey as they were, and Init still goes on to OnInit.
        if (ids.Count == 0)
        {
            QVLog.Warning(TAG, "GetAdIds get ad ids failed.");
            return;
        }
        idBanner = AdConfig.GetOptAsString(ids, name + "_b", idBanner);
        idInterstitail = AdConfig.GetOptAsString(ids, name + "_f", idInterstitail);
        idVideo = AdConfig.GetOptAsString(ids, name + "_v", idVideo);
        idRectangle = AdConfig.GetOptAsString(ids, name + "_r", idRectangle);
        idRVInti = AdConfig.GetOptAsString(ids, name + "_rf", idRVInti);
        appKey = AdConfig.GetOptAsString(ids, "app_key", "");
        QVLog.Info(TAG, "AdIds idBanner:" + idBanner + ",idInterstitail:" + idInterstitail + ",idVideo:" + idVideo
            + ",idRectangle:" + idRectangle + ",idRVInti:" + idRVInti);
    }
}
