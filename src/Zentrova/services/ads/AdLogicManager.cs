using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;

namespace QV;

/// <summary>
/// Starts the services kit in order: its settings and log levels, the hosted services' check, analytics and the
/// configuration; once the configuration is ready, consent, then the ads and notifications. Each stage runs once.
/// The stages other subsystems build are partial methods, filled in next to what they start.
/// </summary>
public sealed partial class AdLogicManager : Singleton<AdLogicManager>
{
    public const string TestDevicesResource = "test_devices";

    /// <summary>The kit's settings, read by the first stage.</summary>
    public static QVSdkSettings? settings;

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
        Messenger.AddListener(MsgDefine.MESSAGE_ADCONFIG_READY, OnAdConfigReady);
        InitSetting();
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

    /// <summary>The settings decide the configuration backend wanted and the log levels from here on.</summary>
    private static void InitSetting()
    {
        QVLog.IntegrationLog("InitSetting...");
        settings = QVSdkSettings.Instance;
        settings.LogInfo();
        AdSdk.REMOTECONFIG_MODE = settings.remoteConfigMode;
        QVLog.SetLogType(settings.LogMask());
        Instance!.testDevices = ReadTestDevices();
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
                QVLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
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
        AdConfig.Instance!.Init(RemoteConfigBackends.Candidates(settings!, UIControl.DataFolder, Runtime, FirebaseReady));
    }

    private void OnAdConfigReady() => QVLog.IntegrationLog("Init...OnAdConfigReady ");
}
