using System.Globalization;
using QV.common;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>
/// The backend over the hosted remote-configuration service: the default file as in-app defaults, then a fetch
/// with a cache age of one hour and an activation. Only a successful fetch makes it ready; there is no retry.
/// </summary>
public sealed class FirebaseRemoteConfig(HostedRemoteConfigService service, QVMainThread mainThread, BackgroundWriters writers,
    Func<bool> hostedServicesReady)
    : RemoteConfigProvider
{
    public static readonly TimeSpan FetchCacheAge = TimeSpan.FromHours(1);

    public bool isReady;
    public readonly Dictionary<string, string> adConfigParams = new(StringComparer.Ordinal);

    public HostedRemoteConfigService Service { get; } = service;

    /// <summary>
    /// The fetch under way, done once its answer is queued for the main thread, for whoever must know when it has
    /// ended; null until the defaults are set.
    /// </summary>
    public Task? Fetching { get; private set; }

    public override void Init()
    {
        if (!hostedServicesReady())
        {
            return;
        }
        var defaults = LoadDefaults();
        OnMainThread(Service.SetDefaultsAsync(defaults), _ =>
        {
            CopySnapshot();
            QVLog.Info("Fetching emoteConfig data... fetchDataCache = " + FetchCacheAge);
            Fetching = OnMainThread(writers.Run(stop => Service.FetchAsync(FetchCacheAge, stop)), FetchComplete);
        });
        QVLog.Info("FirebaseRemoteConfig Init.");
    }

    /// <summary>The default file's entries; the first of a key wins and entries with an empty key or value are left out.</summary>
    private static Dictionary<string, string> LoadDefaults()
    {
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = ResourceStore.Shared.ReadText(DefaultConfigFile.ResourcePath);
        if (text is null || !text.Contains('\n'))
        {
            return defaults;
        }
        foreach (var line in DefaultConfigFile.Lines(text))
        {
            if (line.IsEmpty)
            {
                QVLog.Warning("LoadDefaults default line : " + line.Index + " is empty!");
            }
            else if (line.IsMalformed)
            {
                QVLog.Warning(DefaultConfigFile.DescribeMalformed("LoadDefaults default", text, line.Index));
            }
            else if (line.Key.Length > 0 && line.Value.Length > 0 && defaults.TryAdd(line.Key, line.Value))
            {
                QVLog.Info("LoadDefaults init key: " + line.Key + ", val: " + line.Value);
            }
        }
        return defaults;
    }

    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
        {
            QVLog.Info(" Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            QVLog.Info(" Fetch encountered an error.");
            QVLog.Warning("FirebaseRemoteConfig fetch: " + fetch.Exception!.InnerException?.Message);
        }
        else
        {
            QVLog.Info(" Fetch completed successfully!");
        }
        switch (Service.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The service activates when asked, so the snapshot below already holds the fetched values; one
                // copied before the activation had finished would keep the defaults for the whole run.
                var fetchTime = Service.LastFetchTime;
                OnMainThread(Service.ActivateAsync(), activate => QVLog.Info(string.Format(CultureInfo.InvariantCulture,
                    " Remote data loaded and ready (last fetch time {0}).", fetchTime) + " , ActivateFetched = " + activate.Result));
                isReady = true;
                CopySnapshot();
                QVLog.Info("FirebaseRemoteConfig Fetch Complete");
                break;
            case LastFetchStatus.Pending:
                QVLog.Info(" Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when Service.LastFetchFailureReason == FetchFailureReason.Throttled:
                QVLog.Info(" Fetch throttled until " + Service.ThrottledEndTime);
                break;
            default:
                QVLog.Info(" Fetch failed for unknown reason");
                break;
        }
    }

    /// <summary>Every key the service knows with a non-empty value, added or updated.</summary>
    private void CopySnapshot()
    {
        var keys = Service.Keys;
        if (keys.Count == 0)
        {
            QVLog.Info("keys is null");
            return;
        }
        foreach (var key in keys)
        {
            var value = Service.GetValue(key).Text;
            if (value.Length == 0)
            {
                continue;
            }
            if (adConfigParams.TryAdd(key, value))
            {
                QVLog.Debug("FirebaseRemoteConfig Add New key: " + key + ", value: " + value);
            }
            else
            {
                adConfigParams[key] = value;
                QVLog.Debug("FirebaseRemoteConfig Update key: " + key + ", value: " + value);
            }
        }
    }

    /// <summary>Queues <paramref name="then"/> for the main thread once the task has ended; the result ends when it is queued.</summary>
    private Task OnMainThread<T>(T task, Action<T> then) where T : Task =>
        task.ContinueWith(done => mainThread.Post(() => then((T)done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public override bool Ready() => isReady;

    public override RemoteMode GetMode() => RemoteMode.Firebase;

    public override string GetValue(string key) => isReady && adConfigParams.TryGetValue(key, out var value) ? value : "";

    public override double DoubleValue(string key) => isReady ? Service.GetValue(key).AsDouble(key) : 0;

    public override bool BoolValue(string key) => isReady && Service.GetValue(key).AsBool(key);

    public override string StringValue(string key) => isReady ? Service.GetValue(key).Text : "";
}
