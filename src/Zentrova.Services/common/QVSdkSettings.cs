using System.Text.Json;
using System.Text.Json.Serialization;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>
/// The kit's settings, read once from the JSON asset "QVSdk/Settings": the log levels, the configuration backend,
/// the addresses the kit opens or talks to, the store's public key and the tuning of the simulated platforms.
/// </summary>
public sealed class QVSdkSettings
{
    public const string ResourcePath = "QVSdk/Settings";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter<RemoteMode>() },
    };
    private static readonly QVSdkSettings Defaults = new();

    public string adTestDevice = "";
    [JsonRequired] public bool isInfoLogEnable;
    [JsonRequired] public bool isDebugLogEnable;
    [JsonRequired] public bool isWarringLogEnable;
    [JsonRequired] public bool isExceptionLogEnable;
    public bool isLogEnable;
    [JsonRequired] public RemoteMode remoteConfigMode;
    public bool isAdmobOpenbidding;
    public bool isForceAdLocalConfig;
    public string umengAppKey = "";
    public string umengChannel = "";
    public bool ThinkingEnable;
    public string ThinkingAppId = "";
    public string ThinkingServerUrl = "";
    public bool ThinkingDebug;
    public bool Thinking_AutoTrack_AppStart;
    public bool Thinking_AutoTrack_AppEnd;
    public bool Thinking_AutoTrack_AppCrash;
    public bool Thinking_AutoTrack_AppInstall;
    public bool Thinking_AutoTrack_AppSceneLoad;
    public bool Thinking_AutoTrack_AppSceneUnload;
    public bool ThinkingEnableLog;
    public bool AppsFlyerEnable;
    public string AppsFlyer_Key = "";
    public string AppsFlyer_iOS_AppId = "";
    public bool Appsflyer_debug;

    /// <summary>The address the support mail goes to.</summary>
    public string supportMail = "";

    public string privacyPolicyUrl = "";

    /// <summary>The maker's page the options screen's "like us" opens.</summary>
    public string socialPageUrl = "";

    /// <summary>Where the engine's remote-settings service fetches its document; empty: nowhere.</summary>
    public string engineConfigUrl = "";

    /// <summary>Where the hosted remote-configuration service fetches its document; empty: the hosted services are not usable.</summary>
    public string hostedConfigUrl = "";

    /// <summary>How long a configuration fetch may take before it counts as failed.</summary>
    public double configFetchTimeoutSeconds = 5;

    /// <summary>Where analytics batches are posted; empty: events are only written to the data folder.</summary>
    public string analyticsCollectorUrl = "";

    /// <summary>The server the cross-promotion campaign file and its pictures come from.</summary>
    public string crossPromoServer = "";

    /// <summary>The simulated store's public key (PEM) that purchase receipts are checked with.</summary>
    public string storePublicKey = "";

    /// <summary>Tuning of each simulated platform by name ("consent", "ads", "appOpenAds", "store", "messaging").</summary>
    public Dictionary<string, SimulatedPlatformTuning> platforms = new();

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double adCloseButtonDelaySeconds = 3;

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    public double rewardedVideoSeconds = 5;

    /// <summary>
    /// The current runtime's settings, read from the asset of its resources on first use. A missing or unusable
    /// asset fails every use with a <see cref="QVSdkSettingsException"/>; the reason is logged once.
    /// </summary>
    public static QVSdkSettings Instance
    {
        get
        {
            var (settings, failure) = Load();
            return settings ?? throw failure!;
        }
    }

    /// <summary>The settings, or where the asset cannot be used, the defaults: no addresses, plain platforms.</summary>
    public static QVSdkSettings OrDefaults => Load().Settings ?? Defaults;

    private static (QVSdkSettings? Settings, QVSdkSettingsException? Failure) Load()
    {
        var runtime = Runtime.Current;
        var store = ResourceStore.Of(runtime);
        var loaded = runtime.Services.GetOrAdd(static () => new Loaded());
        lock (loaded)
        {
            if (loaded.Store == store)
            {
                return (loaded.Settings, loaded.Failure);
            }
            try
            {
                var settings = Read(store.ReadText(ResourcePath));
                (loaded.Store, loaded.Settings, loaded.Failure) = (store, settings, null);
                return (settings, null);
            }
            catch (QVSdkSettingsException e)
            {
                EngineLog.Error("Error getting Settings: " + e.Message);
                (loaded.Store, loaded.Settings, loaded.Failure) = (store, null, e);
                return (null, e);
            }
        }
    }

    /// <summary>Forgets the settings the current runtime read, so its next use reads the asset again (tests that change it).</summary>
    internal static void Unload()
    {
        if (Runtime.Current.Services.Find<Loaded>() is { } loaded)
        {
            lock (loaded)
            {
                loaded.Store = null;
            }
        }
    }

    /// <summary>What one runtime read, and from which store.</summary>
    private sealed class Loaded
    {
        public ResourceStore? Store;
        public QVSdkSettings? Settings;
        public QVSdkSettingsException? Failure;
    }

    /// <summary>The tuning of the simulated platform <paramref name="name"/>, or the plain one when the asset has none.</summary>
    public SimulatedPlatformTuning Platform(string name) =>
        platforms.TryGetValue(name, out var tuning) ? tuning : new SimulatedPlatformTuning();

    /// <summary>The logger's level bits these settings switch on.</summary>
    public int LogMask()
    {
        var mask = QVLog.Enable_None;
        mask |= isDebugLogEnable ? QVLog.Enable_Debug : 0;
        mask |= isInfoLogEnable ? QVLog.Enable_Info : 0;
        mask |= isWarringLogEnable ? QVLog.Enable_Warning : 0;
        mask |= isExceptionLogEnable ? QVLog.Enable_Error : 0;
        return mask;
    }

    public void LogInfo() => QVLog.IntegrationLog("Setting, isDebugLogEnable : " + isDebugLogEnable
        + " , isInfoLogEnable : " + isInfoLogEnable + " , isWarringLogEnable : " + isWarringLogEnable
        + " , isExceptionLogEnable : " + isExceptionLogEnable + " , remoteConfigMode : " + remoteConfigMode
        + " , isAdmobOpenbidding : " + isAdmobOpenbidding);

    /// <summary>Settings from the asset's text; every way it cannot be used is a <see cref="QVSdkSettingsException"/>.</summary>
    internal static QVSdkSettings Read(string? text)
    {
        if (text is null)
        {
            throw new QVSdkSettingsException($"the resource \"{ResourcePath}\" does not exist");
        }
        if (text.Trim().Length == 0)
        {
            throw new QVSdkSettingsException($"the resource \"{ResourcePath}\" is empty");
        }
        QVSdkSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<QVSdkSettings>(text, Json);
        }
        catch (JsonException e)
        {
            throw new QVSdkSettingsException($"the resource \"{ResourcePath}\" is not a settings object: {OneLine(e.Message)}");
        }
        if (settings is null)
        {
            throw new QVSdkSettingsException($"the resource \"{ResourcePath}\" is not a settings object");
        }
        var fault = settings.FindBadValue();
        if (fault is not null)
        {
            throw new QVSdkSettingsException($"the resource \"{ResourcePath}\" has a bad value: {fault}");
        }
        return settings;
    }

    private string? FindBadValue()
    {
        if (!Enum.IsDefined(remoteConfigMode))
        {
            return "remoteConfigMode " + (int)remoteConfigMode;
        }
        var fields = new[]
        {
            ("adTestDevice", adTestDevice), ("umengAppKey", umengAppKey), ("umengChannel", umengChannel),
            ("ThinkingAppId", ThinkingAppId), ("ThinkingServerUrl", ThinkingServerUrl), ("AppsFlyer_Key", AppsFlyer_Key),
            ("AppsFlyer_iOS_AppId", AppsFlyer_iOS_AppId), ("supportMail", supportMail), ("privacyPolicyUrl", privacyPolicyUrl),
            ("socialPageUrl", socialPageUrl), ("engineConfigUrl", engineConfigUrl), ("hostedConfigUrl", hostedConfigUrl),
            ("analyticsCollectorUrl", analyticsCollectorUrl), ("crossPromoServer", crossPromoServer), ("storePublicKey", storePublicKey),
        };
        foreach (var (name, value) in fields)
        {
            if (value is null)
            {
                return name + " null";
            }
        }
        foreach (var (name, value) in new[]
        {
            ("privacyPolicyUrl", privacyPolicyUrl), ("socialPageUrl", socialPageUrl), ("engineConfigUrl", engineConfigUrl),
            ("hostedConfigUrl", hostedConfigUrl), ("analyticsCollectorUrl", analyticsCollectorUrl), ("crossPromoServer", crossPromoServer),
        })
        {
            if (value.Length > 0 && !IsWebAddress(value))
            {
                return name + " '" + value + "' (not an http or https address)";
            }
        }
        if (!(configFetchTimeoutSeconds is > 0 and <= 60))
        {
            return "configFetchTimeoutSeconds " + configFetchTimeoutSeconds + " (from above 0 to 60)";
        }
        if (supportMail.Length > 0 && (supportMail.IndexOf('@') <= 0 || supportMail.Any(c => char.IsWhiteSpace(c) || c is '?' or '&')))
        {
            return "supportMail '" + supportMail + "' (not a mail address)";
        }
        foreach (var (name, seconds) in new[] { ("adCloseButtonDelaySeconds", adCloseButtonDelaySeconds), ("rewardedVideoSeconds", rewardedVideoSeconds) })
        {
            if (!(seconds is > 0 and <= 60))
            {
                return name + " " + seconds + " (from above 0 to 60)";
            }
        }
        if (platforms is null)
        {
            return "platforms null";
        }
        foreach (var (name, tuning) in platforms)
        {
            if (tuning is null)
            {
                return "platforms." + name + " null";
            }
            if (tuning.FindBadValue() is { } bad)
            {
                return "platforms." + name + "." + bad;
            }
        }
        return null;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
