using System.Collections;
using QV.adapters;
using QV.ads.platform;
using QV.ads.views;
using QV.crosspromo;
using QV.notifications;
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdLogicManager
{
    /// <summary>The app-open ads and the ad facade: adapters by provider name, the ad-break screen as the hook.</summary>
    partial void InitAds()
    {
        AdOpenManager.Instance!.Init();
        AdSdk.Instance!.Init(canvasGo, CreateAdItem, showBannerAfterLoaded);
        AdSdk.adBreakItemCallback = GetAdBreakItem;
    }

    /// <summary>
    /// The start-up without the consent step: settings, the hosted services' check, analytics and configuration,
    /// then, a frame later, the app-open ads and the facade (which itself waits for the configuration).
    /// The wait is that one frame whatever <paramref name="delayInitAds"/> says, as the callers have always had it.
    /// </summary>
    public void Init(GameObject? canvas, float delayInitAds, Func<QVNotificationSetting>? notificationSetting, bool skipNtf, bool autoShowBanner)
    {
        if (inited)
        {
            return;
        }
        InitSetting();
        QVLog.IntegrationLog("Init...");
        canvasGo = canvas;
        notificationSettingCallback = notificationSetting;
        initSkipNtf = skipNtf;
        showBannerAfterLoaded = autoShowBanner;
        inited = true;
        CheckDependencies(() =>
        {
            InitAnalytics();
            InitRemoteConfig();
        });
        StartCoroutine(InitAdsAfterAFrame());
    }

    public void Init(GameObject? canvas) => Init(canvas, 0f, null, false, true);

    public void Init(GameObject? canvas, bool autoShowBanner) => Init(canvas, 0f, null, false, autoShowBanner);

    public void Init(GameObject? canvas, float delayInitAds) => Init(canvas, delayInitAds, null, false, true);

    public void Init(GameObject? canvas, Func<QVNotificationSetting>? notificationSetting) => Init(canvas, 0f, notificationSetting, false, true);

    private IEnumerator InitAdsAfterAFrame()
    {
        yield return null;
        if (!adsInited)
        {
            adsInited = true;
            InitAds();
        }
        yield return null;
    }

    /// <summary>The adapter for a provider name: the mediation adapter for "maxm", the cross-promotion one for "own".</summary>
    public static AdBase? CreateAdItem(string name) => name switch
    {
        AdMaxM.Name => new AdMaxM(AdPlatforms.Instance!.Mediation),
        SelfAdWrapper.Name => new SelfAdWrapper(),
        _ => null,
    };

    /// <summary>The ad canvas's "QVAdBreak" child; null without a canvas.</summary>
    public GameObject? GetAdBreakItem() => canvasGo?.Find(AdBreakView.ViewName);

    /// <summary>The forced-upgrade dialog the configuration asks for, under <paramref name="canvas"/>.</summary>
    public void ShowUpgradeDialog(GameObject? canvas) => ForcedUpgrade.ShowDialog(canvas ?? canvasGo);

    public void ShowUpgradeDialog() => ShowUpgradeDialog(canvasGo);
}
