using QV.ads.views;
using QV.common;
using Zentrova.Engine.Core;

namespace QV.ads.platform;

/// <summary>
/// The simulated ad mediation platform: it initialises, loads interstitials, rewarded videos, rewarded
/// interstitials and banners per ad-unit id after a random latency, fills only some requests, sometimes fails to
/// load or to show, shows what it loaded as full-screen views and a bottom or top banner strip, and reports paid
/// impressions. It is called on the main thread; every notification reaches <see cref="Notified"/> on a worker
/// thread, in order.
/// </summary>
public sealed class MediationPlatform : IDisposable
{
    public const string NetworkName = "Zentrova Mediation";

    /// <summary>A banner that failed to load is asked for again by the platform after this long.</summary>
    public const double BannerRefreshSeconds = 15;

    private readonly SimulatedPlatformTuning _tuning;
    private readonly IPlatformTimers _timers;
    private readonly NotificationOutbox<AdNotification> _outbox;
    private readonly Random _random;
    private readonly Dictionary<(AdFormat, string), AdUnit> _units = new();
    private readonly AdViewSettings _viewSettings;
    private bool _initialised;
    private bool _disposed;

    public MediationPlatform(SimulatedPlatformTuning tuning, IPlatformTimers timers, AdViewSettings viewSettings)
    {
        _tuning = tuning;
        _timers = timers;
        _viewSettings = viewSettings;
        _random = new Random(tuning.seed);
        _outbox = new NotificationOutbox<AdNotification>(timers, n => Notified?.Invoke(n));
    }

    /// <summary>Raised on a worker thread.</summary>
    public event Action<AdNotification>? Notified;

    /// <summary>Where the platform puts its views (the ad canvas).</summary>
    public GameObject? ViewParent { get; set; }

    /// <summary>Muted ads play no sound.</summary>
    public bool Muted { get; set; }

    /// <summary>Starts the platform; <see cref="AdNotice.Initialized"/> follows after a latency.</summary>
    public void Initialize(string appKey)
    {
        double latency;
        lock (_units)
        {
            if (_initialised)
            {
                return;
            }
            _initialised = true;
            latency = Latency();
        }
        _timers.After(latency, () => _outbox.Post(new AdNotification(AdNotice.Initialized, AdFormat.Banner, "")));
    }

    /// <summary>Loads one ad of the unit, unless one is loading or loaded already.</summary>
    public void Load(AdFormat format, string adUnitId)
    {
        double latency;
        string? error;
        AdCreative creative;
        lock (_units)
        {
            var unit = Unit(format, adUnitId);
            if (_disposed || unit.Loading || unit.Ready is not null)
            {
                return;
            }
            unit.Loading = true;
            latency = Latency();
            error = _random.NextDouble() < _tuning.loadFailureRate ? "network error"
                : _random.NextDouble() >= _tuning.fillRate ? "no fill"
                : null;
            creative = (AdCreative)_random.Next(Enum.GetValues<AdCreative>().Length);
        }
        _timers.After(latency, () => FinishLoad(format, adUnitId, error, creative));
    }

    public bool IsReady(AdFormat format, string adUnitId)
    {
        lock (_units)
        {
            return _units.TryGetValue((format, adUnitId), out var unit) && unit.Ready is not null;
        }
    }

    /// <summary>Shows the loaded full-screen ad of the unit; without one, or when showing fails, reports the failure.</summary>
    public void Show(AdFormat format, string adUnitId)
    {
        AdCreative? creative;
        bool fails;
        lock (_units)
        {
            var unit = Unit(format, adUnitId);
            creative = unit.Ready;
            unit.Ready = null;
            fails = creative is not null && _random.NextDouble() < _tuning.showFailureRate;
        }
        if (creative is null || fails || ViewParent is not { IsDestroyed: false } parent)
        {
            _outbox.Post(new AdNotification(AdNotice.DisplayFailed, format, adUnitId, creative is null ? "ad not ready" : "show failed"));
            return;
        }
        var events = new FullScreenAdEvents(
            Clicked: () => _outbox.Post(new AdNotification(AdNotice.Clicked, format, adUnitId)),
            Rewarded: () => _outbox.Post(new AdNotification(AdNotice.ReceivedReward, format, adUnitId)),
            Closed: () => _outbox.Post(new AdNotification(AdNotice.Hidden, format, adUnitId)));
        if (format == AdFormat.Interstitial)
        {
            InterstitialAdView.Open(parent, creative.Value, _viewSettings, Muted, events);
        }
        else
        {
            RewardedAdView.Open(parent, creative.Value, _viewSettings, Muted, events);
        }
        _outbox.Post(new AdNotification(AdNotice.Displayed, format, adUnitId));
        PostRevenue(format, adUnitId);
    }

    /// <summary>Creates the banner of the unit at the top or the bottom, hidden, and loads it.</summary>
    public void CreateBanner(string adUnitId, bool top)
    {
        lock (_units)
        {
            Unit(AdFormat.Banner, adUnitId).Top = top;
        }
        Load(AdFormat.Banner, adUnitId);
    }

    /// <summary>Puts the loaded banner of the unit on screen; a banner not loaded yet stays away.</summary>
    public void ShowBanner(string adUnitId)
    {
        AdUnit unit;
        lock (_units)
        {
            unit = Unit(AdFormat.Banner, adUnitId);
            if (unit.Ready is null)
            {
                return;
            }
        }
        if (unit.Banner.IsAlive())
        {
            if (!unit.Banner!.GameObject.ActiveSelf)
            {
                unit.Banner.GameObject.SetActive(true);
                PostRevenue(AdFormat.Banner, adUnitId);
            }
            return;
        }
        if (ViewParent is not { IsDestroyed: false } parent)
        {
            return;
        }
        unit.Banner = BannerAdView.Open(parent, unit.Ready!.Value, unit.Top,
            () => _outbox.Post(new AdNotification(AdNotice.Clicked, AdFormat.Banner, adUnitId)));
        PostRevenue(AdFormat.Banner, adUnitId);
    }

    public void HideBanner(string adUnitId)
    {
        AdUnit unit;
        lock (_units)
        {
            unit = Unit(AdFormat.Banner, adUnitId);
        }
        if (unit.Banner.IsAlive())
        {
            unit.Banner!.GameObject.SetActive(false);
        }
    }

    /// <summary>Stops every pending answer: nothing is reported after this.</summary>
    public void Dispose()
    {
        lock (_units)
        {
            _disposed = true;
        }
        _timers.Dispose();
    }

    private void FinishLoad(AdFormat format, string adUnitId, string? error, AdCreative creative)
    {
        bool retryBanner;
        lock (_units)
        {
            if (_disposed)
            {
                return;
            }
            var unit = Unit(format, adUnitId);
            unit.Loading = false;
            unit.Ready = error is null ? creative : null;
            retryBanner = error is not null && format == AdFormat.Banner;
        }
        _outbox.Post(error is null
            ? new AdNotification(AdNotice.Loaded, format, adUnitId)
            : new AdNotification(AdNotice.LoadFailed, format, adUnitId, error));
        if (retryBanner)
        {
            _timers.After(BannerRefreshSeconds, () => Load(AdFormat.Banner, adUnitId));
        }
    }

    private void PostRevenue(AdFormat format, string adUnitId)
    {
        double revenue;
        lock (_units)
        {
            var scale = format switch
            {
                AdFormat.Banner => 0.001,
                AdFormat.Interstitial => 0.012,
                _ => 0.02,
            };
            revenue = Math.Round(scale * (0.5 + _random.NextDouble()), 6);
        }
        var details = new AdRevenue(NetworkName, adUnitId, format.ToString().ToUpperInvariant(), "default", revenue);
        _outbox.Post(new AdNotification(AdNotice.RevenuePaid, format, adUnitId, Revenue: details));
    }

    /// <summary>Uniform in [a fifth of the tuned latency, the tuned latency].</summary>
    private double Latency() => _tuning.latencySeconds * (0.2 + 0.8 * _random.NextDouble());

    private AdUnit Unit(AdFormat format, string adUnitId)
    {
        if (!_units.TryGetValue((format, adUnitId), out var unit))
        {
            _units[(format, adUnitId)] = unit = new AdUnit();
        }
        return unit;
    }

    private sealed class AdUnit
    {
        public bool Loading;
        public AdCreative? Ready;
        public bool Top;
        public BannerAdView? Banner;
    }
}
