using QV.common;
using QV.config;
using QV.consent;
using QV.hooks;
using QV.notifications;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;

namespace QV.ads;

/// <summary>
/// Starts the services kit in order: its settings and log levels, the hosted services' check, analytics and the
/// configuration; once the configuration is ready, consent, then the ads and notifications. Each stage runs once.
/// The stages other subsystems build are partial methods, filled in next to what they start.
/// </summary>
public sealed partial class AdLogicManager : Singleton<AdLogicManager>
{
    public const string TestDevicesResource = "test_devices";

    /// <summary>The kit's settings, read by the current runtime's first stage.</summary>
    public static QVSdkSettings? settings
    {
        get => Runtime.Current.Services.Find<SettingsRead>()?.settings;
        set => Runtime.Current.Services.Set(new SettingsRead(value));
    }

    /// <summary>What one runtime's first stage read.</summary>
    private sealed record SettingsRead(QVSdkSettings? settings);

    public GameObject? canvasGo;
    public bool inited;
    public Func<QVNotificationSetting>? notificationSettingCallback;

    /// <summary>The hosted services are usable.</summary>
    public bool FirebaseReady;

    public bool initSkipNtf;
    public bool showBannerAfterLoaded;
    public bool checkCmpRemoteConfig;
    public List<string> testDevices = new();
    public bool adsInited;

    /// <summary>The game's one entry point: the whole start-up, consent included, run once.</summary>
    public void InitWithCmpCheck(GameObject? canvas, Func<QVNotificationSetting>? notificationSettingCallback, bool skipNtf,
        bool autoBanner, bool checkRemoteConfig)
    {
        if (inited)
        {
            return;
        }
        if (!InitSetting())
        {
            return;
        }
        Messenger.AddListener(MsgDefine.MESSAGE_ADCONFIG_READY, OnAdConfigReady);
        QVLog.IntegrationLog("InitExceptAd...");
        canvasGo = canvas;
        this.notificationSettingCallback = notificationSettingCallback;
        showBannerAfterLoaded = autoBanner;
        checkCmpRemoteConfig = checkRemoteConfig;
        initSkipNtf = skipNtf;
        inited = true;
        CheckDependencies(() =>
        {
            InitAnalytics();
            InitRemoteConfig();
        });
    }

    public void InitWithCmpCheck(GameObject? canvas, bool autoBanner, bool checkRemoteConfig) =>
        InitWithCmpCheck(canvas, null, false, autoBanner, checkRemoteConfig);

    public List<string> GetAdMobTestDevices() => testDevices;

    /// <summary>
    /// The settings decide the configuration backend wanted and the log levels from here on. Without usable
    /// settings this step, and the kit's start-up with it, stops (the reason is already logged); false then.
    /// </summary>
    private static bool InitSetting()
    {
        QVLog.IntegrationLog("InitSetting...");
        try
        {
            settings = QVSdkSettings.Instance;
        }
        catch (QVSdkSettingsException)
        {
            QVLog.IntegrationLog("InitSetting stopped: no ads, analytics, remote configuration or notifications this run");
            return false;
        }
        settings.LogInfo();
        AdSdk.REMOTECONFIG_MODE = settings.remoteConfigMode;
        QVLog.SetLogType(settings.LogMask());
        Instance!.testDevices = ReadTestDevices();
        return true;
    }

    private static List<string> ReadTestDevices()
    {
        var text = ResourceStore.Shared.ReadText(TestDevicesResource);
        if (text is null)
        {
            QVLog.Debug("GetAdMobTestDevices: no " + TestDevicesResource + ".txt");
            return new List<string>();
        }
        return text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToList();
    }

    private void CheckDependencies(Action then)
    {
        QVLog.IntegrationLog("Init...Firebase CheckAndFixDependenciesAsync...");
        HostedServices.CheckAndFixDependenciesAsync(QVMainThread.Of(Runtime), settings!, status =>
        {
            FirebaseReady = status == DependencyStatus.Available;
            if (!FirebaseReady)
            {
                // The check fails only where the settings name no hosted backend: a choice of configuration, not a
                // fault, so it is said, not shouted.
                QVLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Could not resolve all Firebase dependencies: {0}", status));
            }
            QVLog.IntegrationLog("Init...Firebase IsFirebaseRady: " + FirebaseReady);
            then();
        });
    }

    /// <summary>Starts analytics with its adapters; the analytics subsystem fills this stage in.</summary>
    partial void InitAnalytics();

    private void InitRemoteConfig()
    {
        QVLog.IntegrationLog("Init...InitRemoteConfig...");
        AdConfig.Instance!.Init(RemoteConfigBackends.Candidates(settings!, DeviceWorld.Of(Runtime).DataFolder, Runtime, FirebaseReady));
    }

    /// <summary>
    /// With the configuration ready, consent is checked; the ads start as soon as the consent module allows ad
    /// requests, and in any case once the check has ended.
    /// </summary>
    private void OnAdConfigReady()
    {
        QVLog.IntegrationLog("Init...OnAdConfigReady ");
        var consent = UmpManager.Instance!;
        consent.SetConsentInfoStartCallback(() =>
        {
            var canReqAds = consent.CanRequestAds();
            QVLog.IntegrationLog("Init...CheckConsentInformation Start canReqAds:" + canReqAds);
            if (canReqAds)
            {
                InitAdsdk();
            }
        });
        QVLog.IntegrationLog("Init...CheckConsentInformation Start");
        if (checkCmpRemoteConfig)
        {
            consent.CheckConsentInformationByRemoteConfig(status =>
            {
                QVLog.IntegrationLog("Init...CheckConsentInformation ByRemoteConfig result:" + status);
                InitAdsdk();
            });
        }
        else
        {
            consent.CheckConsentInformation(status =>
            {
                QVLog.IntegrationLog("Init...CheckConsentInformation result:" + status);
                InitAdsdk();
            });
        }
    }

    /// <summary>Once only: the ad networks, then notifications unless they were asked to be skipped.</summary>
    private void InitAdsdk()
    {
        if (adsInited)
        {
            return;
        }
        adsInited = true;
        InitAds();
        if (!initSkipNtf)
        {
            InitNotifications();
        }
    }

    /// <summary>Starts the app-open ads and the ad facade with its adapter factory; the ads subsystem fills this stage in.</summary>
    partial void InitAds();

    /// <summary>Starts the local notifications; the notifications subsystem fills this stage in.</summary>
    partial void InitNotifications();

    /// <summary>The privacy confirmation, shown only until it has been seen once.</summary>
    public void ShowGDPRDialog(GameObject? canvas)
    {
        if (!DataGDPRConfirm.Instance!.GetGDPRFirstShow())
        {
            return;
        }
        var parent = canvas ?? canvasGo ?? GameHooks.Current?.DialogCanvas;
        if (parent is null)
        {
            QVLog.Warning("ShowGDPRDialog: no canvas to show it on");
            return;
        }
        QVFloatDialog.Create<UIGDPRConfirmDialog>(parent, UIGDPRConfirmDialog.ResourceName).Show(true);
    }
}
