/*
 * Keeps an app-open ad loaded and shows it when the app comes back from the background. Init
 * subscribes to the ad event message; the first mediation_inited event reads the settings,
 * installs a hook in AdSdk and starts the first load. On return AdSdk calls that hook, which runs
 * the ad-break coroutine and then tries to show the ad. A close or failed show drops the ad and
 * loads the next. Platform answers go through AdSdk's queue, so their handlers run on the main
 * thread.
 */
using System.Collections;
using QV.adapters;
using QV.ads.platform;
using QV.analytics;
using QV.common;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

/// <summary>
/// App-open ads: once the mediation platform is up and the configuration asks for them (<c>resume_ad</c> 3), one
/// ad is kept loaded and shown, after the ad-break screen, when the app returns from the background.
/// </summary>
public sealed class AdOpenManager : Singleton<AdOpenManager>
{
    public const string AdOpenEvent_Req = "AdOpenEvent_Req";
    public const string AdOpenEvent_Loaded = "AdOpenEvent_Loaded";
    public const string AdOpenEvent_LoadFailed = "AdOpenEvent_LOadFailed";
    public const string AdOpenEvent_Show = "AdOpenEvent_Show";

    public Func<bool>? checkShowCallback;
    public string adUnitId = "";
    public AppOpenAd? ad;
    public bool isShowingAd;
    public GameObject? adBreak;
    public bool initRemoteConfig;
    public double showAdDelay;
    public bool ready;

    private bool _listening;

    public bool IsAdAvailable => ad is not null;

    /// <summary>Waits for the mediation platform's start, once.</summary>
    public void Init()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        Messenger.AddListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, OnAdEvent);
    }

    /// <summary>The facade's hook on return from the background: the ad-break screen, the delay, then the ad.</summary>
    public void AdOpenShowCallback()
    {
        var config = AdConfig.Instance!;
        if ((config.adAfterRate && !AdSdk.PlayerRated()) || AdSdk.IsRemoveAd())
        {
            return;
        }
        StartCoroutine(ShowAfterBreak());
    }

    /// <summary>
    /// Tests every condition at the moment of showing, because the ad-break delay lies between the
    /// hook's own checks and this call. A null checkShowCallback counts as consent.
    /// </summary>
    public void ShowAdIfAvailable()
    {
        if (adUnitId.Length == 0 || ad is null || isShowingAd || !(checkShowCallback?.Invoke() ?? true) || AdSdk.IsRemoveAd())
        {
            return;
        }
        // The handler captures this ad, so a late notice is matched with the ad it belongs to and
        // not with whatever the field holds by then.
        var shown = ad;
        shown.Notified += notice => PostToMainThread(() => OnAdNotice(shown, notice));
        DebugLog("Show");
        // Holds back AdSdk's resume ads while this one is up; OnAdNotice lifts the block after a
        // close or failed show.
        AdSdk.Instance!.canShowResumeAd = false;
        AdPlatforms.Instance!.AppOpen.Muted = AdSdk.IsMuted();
        shown.Show();
    }

    public void ReLoadAd()
    {
        if (AdConfig.Instance!.adResume == 3 && adUnitId.Length > 0)
        {
            LoadAd();
        }
    }

    public void LoadAd()
    {
        SendEvent("Request");
        var platform = AdPlatforms.Instance!.AppOpen;
        platform.ViewParent = AdSdk.Instance!.canvasGo;
        platform.Load(adUnitId, (loaded, error) => PostToMainThread(() => OnLoaded(loaded, error)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            Messenger.RemoveListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, OnAdEvent);
        }
    }

    private void OnAdEvent(AdBase adapter, AdEvent adEvent)
    {
        if (adEvent != AdEvent.mediation_inited || initRemoteConfig)
        {
            return;
        }
        // Set on the first mediation_inited event even if app-open ads turn out to be off, so the
        // settings are read once and later events do nothing.
        initRemoteConfig = true;
        if (AdConfig.Instance!.adResume != 3)
        {
            return;
        }
        var opts = AdConfig.Instance.GetOpts("openad_id");
        var id = AdConfig.GetOptAsString(opts, "admob", "");
        if (id.Length > 0)
        {
            adUnitId = id;
            DebugLog("adUnitId:" + id);
        }
        showAdDelay = AdConfig.GetOptAsDoublt(opts, "delay", 0);
        if (adUnitId.Length == 0)
        {
            DebugLog("adUnitId is empty!");
            return;
        }
        ready = true;
        // ShowResumeAd calls this hook for kind 3. AdSdk clears it in Awake, so it must be set
        // after that.
        AdSdk.adOpenShowCallback = AdOpenShowCallback;
        LoadAd();
    }

    private void OnLoaded(AppOpenAd? loaded, string? error)
    {
        if (loaded is null)
        {
            SendEvent("Fail");
            DebugLog("LoadFailed " + error);
            return;
        }
        ad = loaded;
        SendEvent("Loaded");
    }

    private void OnAdNotice(AppOpenAd shown, AppOpenNotice notice)
    {
        switch (notice)
        {
            case AppOpenNotice.ImpressionRecorded:
                DebugLog("ImpressionRecorded");
                SendEvent("Open");
                break;
            case AppOpenNotice.Clicked:
                DebugLog("Clicked");
                break;
            case AppOpenNotice.Opened:
                isShowingAd = true;
                DebugLog("Opened");
                break;
            default:
                DebugLog(notice == AppOpenNotice.Closed ? "Closed" : "ShowFailed");
                // A load that finished while this ad was showing has already put a newer one in
                // the field, and that one is kept.
                if (ad == shown)
                {
                    ad = null;
                }
                isShowingAd = false;
                // The block outlasts the ad by three seconds, so a return from the background
                // within that time starts no further resume ad.
                AdSdk.Instance!.DelayCallback(3f, () => AdSdk.Instance!.canShowResumeAd = true);
                LoadAd();
                break;
        }
    }

    private IEnumerator ShowAfterBreak()
    {
        // The screen is fetched once and reused; while the hook is missing or gives null, only the
        // delay and the ad remain.
        adBreak ??= AdSdk.adBreakItemCallback?.Invoke();
        adBreak?.Transform.SetAsLastSibling();
        adBreak?.SetActive(true);
        // Waits in real time, so a changed game time scale does not stretch or shorten the delay.
        yield return new WaitForSecondsRealtime((float)showAdDelay);
        adBreak?.SetActive(false);
        ShowAdIfAvailable();
    }

    /// <summary>The analytics event name, e.g. "ADOpen:Request:admob".</summary>
    public static string EventName(string action) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}:{2}", "ADOpen", action, "admob");

    private static void SendEvent(string action) => AnalyticsManager.Instance!.OnEvent(EventName(action));

    private static void DebugLog(string text) => QVLog.Debug(AdBase.TAG, "AdOpen-" + text);

    /// <summary>The platform answers on a worker thread; the answer is handled in the facade's next drain.</summary>
    private static void PostToMainThread(Action work) => AdSdk.PostToMainThread(null, work);
}
