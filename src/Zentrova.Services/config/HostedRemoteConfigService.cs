using Zentrova.Engine.Timing;

namespace QV.config;

public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    Unknown,
    Error,
    Throttled,
}

/// <summary>
/// The hosted remote-configuration service: in-app defaults, a fetch that a cached document younger than the
/// asked cache age answers without the network, and an activation that makes the fetched values the live ones.
/// Its operations finish on other threads; callers bring the answers back to the main thread.
/// </summary>
public sealed class HostedRemoteConfigService(ConfigFetcher fetcher, ConfigCache cache)
{
    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private ConfigDocument? _fetched;
    private ConfigDocument _active = ConfigDocument.Empty;

    public LastFetchStatus LastFetchStatus { get; private set; }

    public FetchFailureReason LastFetchFailureReason { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    /// <summary>When the fetched document came from the server (UTC).</summary>
    public DateTime LastFetchTime { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_gate)
        {
            _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches unless a cached document is younger than <paramref name="cacheAge"/>; faults when the fetch fails.
    /// <paramref name="stop"/> ends the fetch early, and keeps a document that comes after it out of the cache.
    /// </summary>
    public async Task FetchAsync(TimeSpan cacheAge, CancellationToken stop = default)
    {
        lock (_gate)
        {
            LastFetchStatus = LastFetchStatus.Pending;
        }
        var cached = cache.Load();
        if (cached is not null && WallClock.UtcNow - cached.FetchedAtUtc < cacheAge)
        {
            Finish(cached.Document, cached.FetchedAtUtc);
            return;
        }
        var now = WallClock.UtcNow;
        var result = await fetcher.FetchAsync(stop).ConfigureAwait(false);
        if (result.Document is { } document)
        {
            if (!stop.IsCancellationRequested)
            {
                cache.Save(document, now);
            }
            Finish(document, now);
            return;
        }
        lock (_gate)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            LastFetchFailureReason = result.ThrottledUntil is null ? FetchFailureReason.Error : FetchFailureReason.Throttled;
            ThrottledEndTime = result.ThrottledUntil ?? default;
        }
        throw new HttpRequestException(result.Failure);
    }

    private void Finish(ConfigDocument document, DateTime fetchedAt)
    {
        lock (_gate)
        {
            _fetched = document;
            LastFetchTime = fetchedAt;
            LastFetchStatus = LastFetchStatus.Success;
        }
    }

    /// <summary>Makes the fetched values live; true when there were fetched values to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            var activated = _fetched is not null;
            if (_fetched is { } fetched)
            {
                _active = fetched;
                _fetched = null;
            }
            return Task.FromResult(activated);
        }
    }

    /// <summary>Every key with a default or a live value.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _defaults.Keys.Union(_active.Values.Keys).ToList();
            }
        }
    }

    /// <summary>The live value, else the default, else a missing value.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            var live = _active.Get(key);
            if (!live.IsMissing)
            {
                return live;
            }
            return _defaults.TryGetValue(key, out var text) ? new ConfigValue(text, System.Text.Json.JsonValueKind.String) : ConfigValue.Missing;
        }
    }
}
