using QV.analytics;
using QV.analytics.platform;
using Zentrova.Tests.player;

namespace Zentrova.Tests.services.analytics;

/// <summary>A player run whose analytics go through both real adapters into event files in a temp folder.</summary>
public abstract class AnalyticsFilesTest : PlayerTest, IDisposable
{
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("zentrova-analytics-").FullName;
    private AnalyticsPlatform? _platform;

    protected AnalyticsFilesTest(Action? beforeAnalytics = null)
    {
        beforeAnalytics?.Invoke();
        StartAnalytics();
    }

    protected static AnalyticsManager Manager => AnalyticsManager.Instance!;

    protected EventJournal Journal => _platform!.Journal;

    /// <summary>A new run over what was stored, with analytics started again on the same folder after the given start-up steps.</summary>
    protected void RestartGame(Action? beforeAnalytics = null)
    {
        _platform?.Dispose();
        Restart();
        beforeAnalytics?.Invoke();
        StartAnalytics();
    }

    /// <summary>"name" or "name value" of every event an adapter wrote, in order.</summary>
    protected List<string> Written(string adapter)
    {
        _platform!.Flush();
        var path = EventJournal.FileOf(AnalyticsPlatform.FolderOf(DataFolder), adapter);
        if (!File.Exists(path))
        {
            return [];
        }
        return RecordedEvent.ReadFile(path, bad => throw new InvalidDataException(bad))
            .Select(e => string.Join(" ", new[] { e.Name }.Concat(e.Texts.Values).Concat(e.Numbers.Values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)))))
            .ToList();
    }

    void IDisposable.Dispose()
    {
        _platform?.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    private void StartAnalytics()
    {
        _platform = AnalyticsPlatform.Open(DataFolder, collectorEndpoint: null)!;
        Manager.Init([
            new GaAnalytics(new GameAnalyticsService(_platform.Journal)),
            new FirebaseAnalytics(new AppAnalyticsService(_platform.Journal), firebaseReady: true),
        ]);
    }
}
