using System.Collections;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>
/// The services kit's tunable behaviour. At start-up it picks the backend wanted, waits until it is ready (falling
/// back to the local file after about ten seconds), unpacks the option groups it needs into typed values, turns
/// <see cref="ready"/> on and broadcasts "MESSAGE_ADCONFIG_READY". A value of the wrong type or out of range gives
/// its default with a log line.
/// </summary>
public sealed partial class AdConfig : Singleton<AdConfig>
{
    public const int MEDIATION_CLOSE = 0;
    public const int MEDIATION_ADMOB = 1;
    public const int FULL_MODE_TIMES = 0;
    public const int FULL_MODE_CD = 1;

    /// <summary>Waits of one second before the local file replaces a remote backend that is not ready.</summary>
    public const int RemoteWaits = 10;

    public bool isInit { get; private set; }

    public bool ready { get; private set; }

    public RemoteConfigProvider? remoteConfig { get; private set; }

    public List<RemoteConfigProvider>? availableRemotes { get; private set; }

    /// <summary>
    /// The backend the current runtime wants. The ad facade above the configuration names it (its
    /// REMOTECONFIG_MODE) and the kit's settings set it through that name at start-up; it is kept here so the
    /// configuration never calls the facade.
    /// </summary>
    public static RemoteMode remoteModeWanted
    {
        get => Wanted.Here.mode;
        set => Wanted.Here.mode = value;
    }

    /// <summary>One runtime's backend wanted.</summary>
    private sealed class Wanted
    {
        public RemoteMode mode = RemoteMode.Engine;

        public static Wanted Here => Runtime.Current.Services.GetOrAdd(static () => new Wanted());
    }

    public void Init(List<RemoteConfigProvider>? remotes)
    {
        if (isInit)
        {
            return;
        }
        showBanner = false;
        showInterstitial = false;
        showRewardedVideo = false;
        showRectangle = false;
        show_delay = 0;
        video_menu = 10;
        show_interval = 3;
        availableRemotes = remotes;
        isInit = true;
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        QVLog.Info("Init...AdConfig...");
        if (availableRemotes is not null)
        {
            var mode = remoteModeWanted;
            QVLog.Info("Init...AdConfig, Mode: " + mode);
            remoteConfig = availableRemotes.FirstOrDefault(remote => remote.GetMode() == mode);
        }
        if (remoteConfig is null)
        {
            QVLog.Info("Init...AdConfig, remoteConfig is empty, set local config.");
            remoteConfig = new DefaultConfig();
        }
        remoteConfig.Init();
        var waits = 0;
        while (!remoteConfig.Ready())
        {
            QVLog.Info("Init...AdConfig, remoteConfig not ready.");
            yield return new WaitForSeconds(1f);
            waits++;
            if (waits == RemoteWaits)
            {
                var local = new DefaultConfig();
                local.Init();
                if (local.Ready())
                {
                    QVLog.Info("Init...AdConfig, local config ready.");
                    remoteConfig = local;
                }
            }
        }
        Unpack();
        QVLog.Info("Init...AdConfig, remoteConfig config ready. moed:" + remoteConfig.GetMode());
        ready = true;
        Messenger.Broadcast(MsgDefine.MESSAGE_ADCONFIG_READY);
    }

    /// <summary>The option group under <paramref name="key"/>; empty until the configuration is ready.</summary>
    public OrderedDictionary<string, string> GetOpts(string key) =>
        remoteConfig is not null && remoteConfig.Ready() ? OptionGroup.Parse(remoteConfig.GetValue(key)) : new(StringComparer.Ordinal);

    public static string GetOptAsString(IReadOnlyDictionary<string, string>? opts, string key, string defaultValue) =>
        opts is not null && opts.TryGetValue(key, out var value) ? value : defaultValue;

    public static int GetOptAsInt(IReadOnlyDictionary<string, string>? opts, string key, int defaultValue)
    {
        if (opts is null || !opts.TryGetValue(key, out var text))
        {
            return defaultValue;
        }
        if (OptionGroup.TryInt(text, out var value))
        {
            return value;
        }
        QVLog.Warning("AdConfig " + key + " = '" + text + "' is not a whole number: " + defaultValue + " used");
        return defaultValue;
    }

    public static double GetOptAsDoublt(IReadOnlyDictionary<string, string>? opts, string key, double defaultValue)
    {
        if (opts is null || !opts.TryGetValue(key, out var text))
        {
            return defaultValue;
        }
        if (OptionGroup.TryDouble(text, out var value))
        {
            return value;
        }
        QVLog.Warning("AdConfig " + key + " = '" + text + "' is not a number: " + defaultValue + " used");
        return defaultValue;
    }

    public double DoubleValue(string key, double defaultValue) => Read(defaultValue, "DoubleValue", r => r.DoubleValue(key));

    public bool BoolValue(string key, bool defaultValue) => Read(defaultValue, "BoolValue", r => r.BoolValue(key));

    public string StringValue(string key, string defaultValue) => Read(defaultValue, "StringValue", r => r.StringValue(key));

    /// <summary>A direct read never throws: the backend's failure is a warning and the caller's default.</summary>
    private T Read<T>(T defaultValue, string name, Func<RemoteConfigProvider, T> read)
    {
        if (remoteConfig is null || !remoteConfig.Ready())
        {
            return defaultValue;
        }
        try
        {
            return read(remoteConfig);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or KeyNotFoundException)
        {
            QVLog.Warning("get " + name + " failed:" + e.Message);
            return defaultValue;
        }
    }
}
