using QV.analytics.platform;
using Zentrova.Engine.Core;

namespace QV.analytics;

/// <summary>
/// Starts analytics on this machine: the event files in the data folder (and the collector, when one is set), the
/// game-analytics adapter and, when the hosted services are usable, the app-analytics adapter. Each runtime has its
/// own: the calls reach the current runtime's.
/// </summary>
public static class AnalyticsSetup
{
    /// <summary>The services of the running game; null before the start or when the data folder is unusable.</summary>
    public static AnalyticsPlatform? Platform => Sinks.Here.platform;

    public static void Start(string dataFolder, string? collectorEndpoint, bool firebaseReady)
    {
        var sinks = Sinks.Here;
        sinks.platform?.Dispose();
        sinks.platform = AnalyticsPlatform.Open(dataFolder, collectorEndpoint);
        var journal = sinks.platform?.Journal;
        var adapters = new List<AnalyticsAbstract> { new GaAnalytics(new GameAnalyticsService(journal)) };
        if (firebaseReady)
        {
            adapters.Add(new FirebaseAnalytics(new AppAnalyticsService(journal), firebaseReady));
        }
        AnalyticsManager.Instance!.Init(adapters);
    }

    /// <summary>A level left mid-game is reported, once a run; this must run while the game's objects still live.</summary>
    public static void ReportClosing()
    {
        var sinks = Sinks.Here;
        if (sinks.platform is null || sinks.closingReported)
        {
            return;
        }
        sinks.closingReported = true;
        TesselAnalysis.Instance?.OnGameClosing();
    }

    /// <summary>At quit: a level left mid-game is reported (unless it was already), then what waits is written and the services stop.</summary>
    public static void Stop()
    {
        var sinks = Sinks.Here;
        if (sinks.platform is null)
        {
            return;
        }
        ReportClosing();
        sinks.platform.Dispose();
        sinks.platform = null;
        sinks.closingReported = false;
    }

    /// <summary>One runtime's analytics services.</summary>
    private sealed class Sinks
    {
        public AnalyticsPlatform? platform;
        public bool closingReported;

        public static Sinks Here => Runtime.Current.Services.GetOrAdd(static () => new Sinks());
    }
}
