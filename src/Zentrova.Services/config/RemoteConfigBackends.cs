using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;

namespace QV.config;

/// <summary>Builds the configuration backends from the kit's settings, each caching its document in the data folder.</summary>
public static class RemoteConfigBackends
{
    public const string EngineCacheFile = "remote-config-engine.json";
    public const string HostedCacheFile = "remote-config-hosted.json";

    /// <summary>The backends to choose from: the local file, the engine's service and, when usable, the hosted one.</summary>
    public static List<RemoteConfigProvider> Candidates(QVSdkSettings settings, string dataFolder, Runtime runtime, bool hostedServicesReady)
    {
        var mainThread = QVMainThread.Of(runtime);
        var timeout = TimeSpan.FromSeconds(settings.configFetchTimeoutSeconds);
        var engine = new EngineRemoteSettings(
            settings.engineConfigUrl.Length > 0 ? new ConfigFetcher(settings.engineConfigUrl, timeout) : null,
            CacheIn(dataFolder, EngineCacheFile), mainThread);
        var remotes = new List<RemoteConfigProvider> { new DefaultConfig(), new EngineRemoteConfig(engine) };
        if (hostedServicesReady)
        {
            var hosted = new HostedRemoteConfigService(new ConfigFetcher(settings.hostedConfigUrl, timeout), CacheIn(dataFolder, HostedCacheFile));
            remotes.Add(new FirebaseRemoteConfig(hosted, mainThread, BackgroundWriters.Of(runtime), () => hostedServicesReady));
        }
        return remotes;
    }

    private static ConfigCache CacheIn(string dataFolder, string file) =>
        dataFolder.Length > 0 ? new ConfigCache(Path.Combine(dataFolder, file)) : ConfigCache.None;
}
