using QV.analytics.platform;

namespace QV.analytics;

/// <summary>
/// Starts analytics on this machine: the event files in the data folder (and the collector, when one is set), the
/// game-analytics adapter and, when the hosted services are usable, the app-analytics adapter.
/// </summary>
public static class AnalyticsSetup
{
    /// <summary>The services of the running game; null before the start or when the data folder is unusable.</summary>
    public static AnalyticsPlatform? Platform { get; private set; }

    public static void Start(string dataFolder, string? collectorEndpoint, bool firebaseReady)
    {
        Platform?.Dispose();
        Platform = AnalyticsPlatform.Open(dataFolder, collectorEndpoint);
        var journal = Platform?.Journal;
        var adapters = new List<AnalyticsAbstract> { new GaAnalytics(new GameAnalyticsService(journal)) };
        if (firebaseReady)
        {
            adapters.Add(new FirebaseAnalytics(new AppAnalyticsService(journal), firebaseReady));
        }
        AnalyticsManager.Instance!.Init(adapters);
    }

    private static bool s_closingReported;

    /// <summary>A level left mid-game is reported, once a run; this must run while the game's objects still live.</summary>
    public static void ReportClosing()
    {
        if (Platform is null || s_closingReported)
        {
            return;
        }
        s_closingReported = true;
        TesselAnalysis.Instance?.OnGameClosing();
    }

    /// <summary>At quit: a level left mid-game is reported (unless it was already), then what waits is written and the services stop.</summary>
    public static void Stop()
    {
        if (Platform is null)
        {
            return;
        }
        ReportClosing();
        Platform.Dispose();
        Platform = null;
        s_closingReported = false;
    }
}
