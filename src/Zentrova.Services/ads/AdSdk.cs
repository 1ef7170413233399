/*
 * Ad start-up runs from Init through a coroutine that waits for AdConfig, then StartAdapters,
 * which either stops or takes one of two paths, plain or mediation, that create the adapters and
 * fill adList. Adapters report to OnAdEvent, which is handed to them in their Init. The plain path
 * then requests ads itself; the mediation path ends with the ready broadcast. The game's hooks and
 * the banner place sit in a per-runtime GameAnswers object behind the static properties, so they
 * can be set before Init.
 */
using System.Collections;
using QV.adapters;
using QV.ads.platform;
using QV.common;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

/// <summary>
/// The ad facade: it holds the ad adapters by provider name, applies the configuration's show rules, picks an
/// adapter per request by weighted draw, turns adapter events (which come from any thread) into kit events and
/// callbacks on the main thread, and shows a resume ad when the app comes back from the background.
/// </summary>
public sealed partial class AdSdk : Singleton<AdSdk>
{
    public const string TAG = "[QV.AdSdk]";
    public const string OwnProvider = "own";

    /// <summary>How many polls of 0.2 s the configuration may take before the time-out event (about twenty seconds).</summary>
    public const int ConfigPollsBeforeTimeout = 100;

    // The banner's place and the game's answers to the facade are the current runtime's.
    public static AdBannerPosition BANNER_POSITION
    {
        // Looked up through Runtime.Current on each access, so a value set under one runtime is
        // not seen under another.
        get => GameAnswers.Here.bannerPosition;
        set => GameAnswers.Here.bannerPosition = value;
    }

    public static Func<bool>? isRemoveAdCallback
    {
        get => GameAnswers.Here.isRemoveAd;
        set => GameAnswers.Here.isRemoveAd = value;
    }

    public static Func<bool>? adIsMuteCallback
    {
        get => GameAnswers.Here.adIsMute;
        set => GameAnswers.Here.adIsMute = value;
    }

    public static Func<bool>? checkShowBannerCallback
    {
        get => GameAnswers.Here.checkShowBanner;
        set => GameAnswers.Here.checkShowBanner = value;
    }

    public static Func<bool>? checkShowSelfAdCallback
    {
        get => GameAnswers.Here.checkShowSelfAd;
        set => GameAnswers.Here.checkShowSelfAd = value;
    }

    public static Action<bool>? bannerStateCallback
    {
        get => GameAnswers.Here.bannerState;
        set => GameAnswers.Here.bannerState = value;
    }

    public static Func<GameObject?>? adBreakItemCallback
    {
        get => GameAnswers.Here.adBreakItem;
        set => GameAnswers.Here.adBreakItem = value;
    }

    public static Action? adOpenShowCallback
    {
        get => GameAnswers.Here.adOpenShow;
        set => GameAnswers.Here.adOpenShow = value;
    }

    public Func<string, AdBase?>? createAdItemCallback;
    /// <summary>
    /// Keyed by provider name and empty until the configuration is ready, so loops over it do
    /// nothing before then.
    /// </summary>
    public readonly Dictionary<string, AdBase> adList = new();
    public AdBase? currentBanner;
    public GameObject? canvasGo;
    public bool isInited;
    /// <summary>
    /// Turns true once RequestAds has gone through the adapters; DoInitMediationAds does not set
    /// it.
    /// </summary>
    public bool isRequestAd;
    /// <summary>
    /// Stays false when StartAdapters returns early, for a skipped version or a null factory.
    /// </summary>
    public bool isAdInited;
    /// <summary>
    /// The answer of IsShowSelfAd while the game has set no hook; Create turns it on with the "own"
    /// adapter.
    /// </summary>
    public bool showSelfAd;
    public bool isLandscape;
    public DateTime pauseDT;
    public AdBase? selfAdWrapper;
    public readonly List<string> recommendAds = new();
    public GameObject? adBreakObj;
    /// <summary>
    /// MinValue lies before any real show, so a time span measured from it is huge until a show is
    /// recorded.
    /// </summary>
    public DateTime latelyShowIntiDT = DateTime.MinValue;
    public bool isMediationInited;
    public bool isAutoShowBanner = true;
    public bool isShowBanner;
    public bool canShowResumeAd = true;
    public Callback<bool>? rewardedVideoCallback;
    public Callback<bool>? rewardInterstitialCallback;
    public Callback? interstitialCloseCallback;

    /// <summary>
    /// The seed 1 holds only until the first Init replaces the generator with one seeded from the
    /// platform tuning.
    /// </summary>
    private SeededRandom _draws = new(1);

    /// <summary>Stores the canvas, the adapter factory and the banner rule; the first call also waits for the configuration.</summary>
    public void Init(GameObject? canvasObject, Func<string, AdBase?>? createAdItem, bool autoShowBanner)
    {
        // These three are stored before the isInited check, so a repeated call still takes effect:
        // during the wait the start-up picks up the new values, and afterwards the existing
        // adapters move to the new canvas.
        canvasGo = canvasObject;
        createAdItemCallback = createAdItem;
        isAutoShowBanner = autoShowBanner;
        if (isInited)
        {
            QVLog.Info(TAG, "AdSdk Already init ads!");
            foreach (var ad in adList.Values)
            {
                ad.ChangeParent(canvasObject);
            }
            return;
        }
        // Set before the coroutine starts, so a second Init during the wait cannot start another
        // wait and create the adapters twice.
        isInited = true;
        pauseDT = WallClock.Now;
        // The seed comes from the tuning, so runs with the same seed draw the same sequence.
        _draws = new SeededRandom(AdPlatforms.Instance!.Tuning.seed);
        StartCoroutine(WaitForConfig());
    }

    /// <summary>
    /// Without a hook the answer is false, meaning ads are not removed.
    /// </summary>
    public static bool IsRemoveAd() => isRemoveAdCallback?.Invoke() ?? false;

    /// <summary>The game's mute hook: ads play no sound while it answers true.</summary>
    public static bool IsMuted() => adIsMuteCallback?.Invoke() ?? false;

    public bool IsLandscape() => isLandscape;

    /// <summary>
    /// A hook overrules showSelfAd even when it answers false; the field counts only when no hook
    /// is set.
    /// </summary>
    public bool IsShowSelfAd() => checkShowSelfAdCallback?.Invoke() ?? showSelfAd;

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> real seconds; 0 waits one frame.</summary>
    public void DelayCallback(float delay, Action callback) => StartCoroutine(Delayed(delay, callback));

    public void SetShowResumeAdState(bool value)
    {
        QVLog.Info(TAG, "SetShowResumeAdState:" + value);
        canShowResumeAd = value;
    }

    public void SetMute()
    {
        // Reaches only the adapters registered by now; RequestAds asks the mute hook again for
        // those created later.
        foreach (var ad in adList.Values)
        {
            ad.SetMute();
        }
    }

    public void SetAdItemActive(string name, bool active)
    {
        // An unknown provider name is ignored without a log line.
        if (adList.TryGetValue(name, out var ad))
        {
            ad.SetActive(active);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Adapters are marked as no longer alive before this runtime's event queue is dropped.
        foreach (var ad in adList.Values)
        {
            ad.IsAlive = false;
        }
        EventQueue.Of(Runtime).Drop();
    }

    private static IEnumerator Delayed(float delay, Action callback)
    {
        // A negative delay also takes the one-frame branch, so the callback never runs inside the
        // DelayCallback call.
        if (delay > 0)
        {
            yield return new WaitForSecondsRealtime(delay);
        }
        else
        {
            yield return null;
        }
        callback();
    }

    private IEnumerator WaitForConfig()
    {
        var polls = 0;
        // Tested before the first pause, so a configuration that is already ready costs no wait.
        while (!AdConfig.Instance!.ready)
        {
            yield return new WaitForSecondsRealtime(0.2f);
            // Equality makes the error go out once, at poll 100 (100 x 0.2 s = 20 s). The loop
            // carries on, so a late configuration still starts the adapters.
            if (++polls == ConfigPollsBeforeTimeout)
            {
                Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.fetch_remoteconfig_error);
            }
        }
        QVLog.IntegrationLog("Init...AdSdk...");
        StartAdapters();
    }

    private void StartAdapters()
    {
        var config = AdConfig.Instance!;
        // Comes before the version check and does not return, so a skipped version can be
        // redirected too and start-up continues after the redirect.
        if (config.force_redirect == 1 && config.redirect_url.Length > 0)
        {
            ForcedUpgrade.RedirectUnlessInstalled(config.redirect_url);
        }
        var version = GameInfo.Version;
        // A match ends start-up before any adapter exists, and the ready message is not broadcast.
        if (config.skip_version == version)
        {
            QVLog.Info(TAG, "Application.version: " + version + ", con version: " + config.skip_version);
            return;
        }
        var mediation = config.mediation == 1 || config.mediation2 == 1;
        QVLog.IntegrationLog(mediation ? "Init...AdSdk, DoInitMediationAds" : "Init...AdSdk, DoInitAds");
        // Create calls the factory without a null check of its own and relies on this one.
        if (createAdItemCallback is null)
        {
            QVLog.Error(TAG, "Init...AdSdk Error! createAdItem is null");
            return;
        }
        if (mediation)
        {
            DoInitMediationAds(config);
        }
        else
        {
            DoInitAds(config);
        }
    }

    private void DoInitAds(AdConfig config)
    {
        foreach (var name in config.providers)
        {
            var ad = Create(name);
            // Mediation adapters are left out of this path; they are neither initialised nor
            // registered.
            if (ad is null || ad.IsMediationClass())
            {
                continue;
            }
            ad.SetBannerPosition(BANNER_POSITION);
            ad.Init(canvasGo, OnAdEvent);
            adList[name] = ad;
        }
        // Set before the broadcast, so a listener that checks the flag finds it true.
        isAdInited = true;
        Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ADITEMS_READY);
        QVLog.IntegrationLog("Init...AdSdk, AdItems Ready. count:" + adList.Count);
        RequestAds();
    }

    private void DoInitMediationAds(AdConfig config)
    {
        var mediators = new List<AdBase>();
        var others = new List<AdBase>();
        foreach (var name in config.mediation_providers)
        {
            var ad = Create(name);
            if (ad is null)
            {
                continue;
            }
            (ad.IsMediationClass() ? mediators : others).Add(ad);
            ad.SetBannerPosition(BANNER_POSITION);
            // Registered before any Init runs, whereas DoInitAds registers each adapter after its
            // Init.
            adList[name] = ad;
        }
        // Non-mediation adapters are initialised first, whatever the configured order: with M a
        // mediation adapter, the list M, A, B initialises as A, B, M.
        foreach (var ad in others)
        {
            QVLog.Debug(TAG, "DoInitMediationAds waterfall adList : " + ad);
            ad.Init(canvasGo, OnAdEvent);
        }
        foreach (var ad in mediators)
        {
            QVLog.Debug(TAG, "DoInitMediationAds mediation adList : " + ad);
            ad.Init(canvasGo, OnAdEvent);
        }
        isAdInited = true;
        QVLog.IntegrationLog("Init...AdSdk, AdItems Ready. mediation count:" + mediators.Count);
        Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ADITEMS_READY);
    }

    /// <summary>The factory's adapter for a provider name; the cross-promotion one also sets up the rotation.</summary>
    private AdBase? Create(string name)
    {
        var ad = createAdItemCallback!(name);
        if (ad is null)
        {
            QVLog.Warning(TAG, "No ad adapter for provider: " + name);
            return null;
        }
        if (name == OwnProvider)
        {
            var opts = AdConfig.Instance!.GetOpts("recommend_ads");
            if (AdConfig.GetOptAsInt(opts, "exe", 0) > 0)
            {
                // Empty pieces are dropped, so "a//b" adds a and b. The ids are read only when
                // "exe" is above 0, while the wrapper and showSelfAd below are set either way.
                recommendAds.AddRange(AdConfig.GetOptAsString(opts, "ids", "").Split('/', StringSplitOptions.RemoveEmptyEntries));
            }
            selfAdWrapper = ad;
            showSelfAd = true;
        }
        return ad;
    }

    /// <summary>Every adapter asks for each format it serves (muted first when the game wants silence).</summary>
    private void RequestAds()
    {
        // Asked once, so one answer holds for the whole pass.
        var muted = IsMuted();
        foreach (var ad in adList.Values)
        {
            if (muted)
            {
                ad.SetMute();
            }
            ad.RequestBanner();
            ad.RequestInterstitial();
            ad.RequestVideo();
            ad.RequestRVInti();
        }
        isRequestAd = true;
    }

    /// <summary>One runtime's banner place and the game's answers to its facade.</summary>
    private sealed class GameAnswers
    {
        public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;
        public Func<bool>? isRemoveAd;
        public Func<bool>? adIsMute;
        public Func<bool>? checkShowBanner;
        public Func<bool>? checkShowSelfAd;
        public Action<bool>? bannerState;
        public Func<GameObject?>? adBreakItem;
        public Action? adOpenShow;

        /// <summary>
        /// The first access under a runtime creates the object with its defaults, a bottom banner
        /// and no hooks; later accesses return the same one.
        /// </summary>
        public static GameAnswers Here => Runtime.Current.Services.GetOrAdd(static () => new GameAnswers());
    }
}
