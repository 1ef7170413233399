using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>
/// The engine's remote-settings service: it starts with the settings cached by the last run, fetches the current
/// document from its endpoint and, when it arrives, holds its keys from then on (and caches it). A failed fetch
/// keeps what it held.
/// </summary>
public sealed class EngineRemoteSettings(ConfigFetcher? fetcher, ConfigCache cache, QVMainThread mainThread)
{
    private ConfigDocument _document = ConfigDocument.Empty;

    /// <summary>Raised on the main thread when a fetched document has replaced the keys.</summary>
    public event Action? Updated;

    public int KeyCount => _document.Count;

    /// <summary>
    /// The fetch under way, done once its answer is queued for the main thread, for whoever must know when it has
    /// ended; null before <see cref="Start"/> or without an endpoint.
    /// </summary>
    public Task? Fetching { get; private set; }

    public void Start()
    {
        if (cache.Load() is { } cached)
        {
            _document = cached.Document;
        }
        if (fetcher is null)
        {
            QVLog.Info("EngineRemoteSettings: no endpoint, " + KeyCount + " cached keys");
            return;
        }
        Fetching = FetchAsync(fetcher);
    }

    private async Task FetchAsync(ConfigFetcher from)
    {
        var result = await from.FetchAsync().ConfigureAwait(false);
        mainThread.Post(() =>
        {
            if (result.Document is not { } document)
            {
                QVLog.Warning("EngineRemoteSettings fetch failed: " + result.Failure);
                return;
            }
            _document = document;
            cache.Save(document, WallClock.UtcNow);
            Updated?.Invoke();
        });
    }

    public bool HasKey(string key) => _document.Values.ContainsKey(key);

    public string GetString(string key) => _document.Get(key).Text;

    public float GetFloat(string key) => (float)_document.Get(key).AsDouble(key);

    public bool GetBool(string key) => _document.Get(key).AsBool(key);
}
