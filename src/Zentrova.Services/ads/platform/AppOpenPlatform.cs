using QV.ads.views;
using QV.common;
using Zentrova.Engine.Core;

namespace QV.ads.platform;

/// <summary>
/// The simulated app-open ad platform: a load answers, on a worker thread and after a latency, with an ad or an
/// error; a loaded ad shows once as a full-screen view and reports its impression, click, open and close (or its
/// failure to show) on a worker thread.
/// </summary>
public sealed class AppOpenPlatform : IDisposable
{
    private readonly SimulatedPlatformTuning _tuning;
    private readonly IPlatformTimers _timers;
    private readonly Random _random;
    private bool _disposed;

    public AppOpenPlatform(SimulatedPlatformTuning tuning, IPlatformTimers timers)
    {
        _tuning = tuning;
        _timers = timers;
        _random = new Random(tuning.seed);
    }

    public GameObject? ViewParent { get; set; }

    public bool Muted { get; set; }

    /// <summary>Loads an ad of the unit; <paramref name="done"/> gets the ad or an error, on a worker thread.</summary>
    public void Load(string adUnitId, Action<AppOpenAd?, string?> done)
    {
        double latency;
        string? error;
        AdCreative creative;
        lock (_random)
        {
            if (_disposed)
            {
                return;
            }
            latency = _tuning.latencySeconds * (0.2 + 0.8 * _random.NextDouble());
            error = adUnitId.Length == 0 ? "invalid ad unit"
                : _random.NextDouble() < _tuning.loadFailureRate ? "network error"
                : _random.NextDouble() >= _tuning.fillRate ? "no fill"
                : null;
            creative = (AdCreative)_random.Next(Enum.GetValues<AdCreative>().Length);
        }
        _timers.After(latency, () => done(error is null ? new AppOpenAd(this, creative) : null, error));
    }

    public void Dispose()
    {
        lock (_random)
        {
            _disposed = true;
        }
        _timers.Dispose();
    }

    internal bool DrawShowFailure()
    {
        lock (_random)
        {
            return _random.NextDouble() < _tuning.showFailureRate;
        }
    }

    internal IPlatformTimers Timers => _timers;
}

/// <summary>What happened to a shown app-open ad.</summary>
public enum AppOpenNotice
{
    ImpressionRecorded,
    Clicked,
    Opened,
    Closed,
    FailedToShow,
}

/// <summary>One loaded app-open ad: shown at most once; its notifications arrive on a worker thread.</summary>
public sealed class AppOpenAd
{
    private readonly AppOpenPlatform _platform;
    private readonly AdCreative _creative;
    private readonly NotificationOutbox<AppOpenNotice> _outbox;
    private bool _shown;

    internal AppOpenAd(AppOpenPlatform platform, AdCreative creative)
    {
        _platform = platform;
        _creative = creative;
        _outbox = new NotificationOutbox<AppOpenNotice>(platform.Timers, n => Notified?.Invoke(n));
    }

    public event Action<AppOpenNotice>? Notified;

    /// <summary>Called on the main thread.</summary>
    public void Show()
    {
        if (_shown || _platform.DrawShowFailure() || _platform.ViewParent is not { IsDestroyed: false } parent)
        {
            _shown = true;
            _outbox.Post(AppOpenNotice.FailedToShow);
            return;
        }
        _shown = true;
        AppOpenAdView.Open(parent, _creative, _platform.Muted, new FullScreenAdEvents(
            Clicked: () => _outbox.Post(AppOpenNotice.Clicked),
            Rewarded: () => { },
            Closed: () => _outbox.Post(AppOpenNotice.Closed)));
        _outbox.Post(AppOpenNotice.Opened);
        _outbox.Post(AppOpenNotice.ImpressionRecorded);
    }
}
