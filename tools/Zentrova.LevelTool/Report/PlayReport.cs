using System.Globalization;
using System.Text.RegularExpressions;
using QV.analytics.platform;

namespace Zentrova.LevelTool.Report;

/// <summary>One level as players met it: games started, won, lost, continued, and the turns the finished games took.</summary>
internal sealed class LevelPlay(int level)
{
    public int Level { get; } = level;

    public int Pack => (Level - 1) / 100 + 1;

    public int Starts { get; set; }

    public int Wins { get; set; }

    public int Fails { get; set; }

    public int Continues { get; set; }

    public int TurnGames { get; set; }

    public long Turns { get; set; }

    public double? AverageTurns => TurnGames == 0 ? null : Turns / (double)TurnGames;

    /// <summary>Fails per start (more than 1 when continued games are lost again), null before any start.</summary>
    public double? FailRate => Starts == 0 ? null : Fails / (double)Starts;
}

/// <summary>
/// The level designer's view of real play, read from the game-analytics events of an analytics folder: per level
/// and per pack, and the coins that came in and the props and coins spent.
/// </summary>
internal sealed partial class PlayReport
{
    private readonly SortedDictionary<int, LevelPlay> _levels = new();

    public IReadOnlyCollection<LevelPlay> Levels => _levels.Values;

    /// <summary>Coins earned per source: events and coins.</summary>
    public SortedDictionary<string, (int Events, double Coins)> CoinSources { get; } = new(StringComparer.Ordinal);

    /// <summary>Props used per prop and place, and coins spent on continues and skips.</summary>
    public SortedDictionary<string, (int Events, double Count)> Sinks { get; } = new(StringComparer.Ordinal);

    public int Events { get; private set; }

    public List<string> BadLines { get; } = new();

    public List<string> Files { get; } = new();

    /// <summary>Reads the game-analytics files of a folder (the data folder or its "analytics" folder), older file first.</summary>
    public static PlayReport Read(string folder)
    {
        var analytics = Path.Combine(folder, AnalyticsPlatform.FolderName);
        if (Directory.Exists(analytics))
        {
            folder = analytics;
        }
        var report = new PlayReport();
        var file = EventJournal.FileOf(folder, GameAnalyticsService.AdapterName);
        foreach (var path in new[] { JournalFile.PreviousOf(file), file }.Where(File.Exists))
        {
            report.Files.Add(path);
            foreach (var e in RecordedEvent.ReadFile(path, report.BadLines.Add))
            {
                report.Add(e);
            }
        }
        return report;
    }

    public void Add(RecordedEvent e)
    {
        Events++;
        if (e.Kind == "progression")
        {
            AddProgression(e);
        }
        else if (e.Kind == "design")
        {
            AddDesign(e.Name, e.Numbers.GetValueOrDefault("value", 1));
        }
    }

    private void AddProgression(RecordedEvent e)
    {
        if (!e.Texts.TryGetValue("level02", out var index) || LevelOf(index) is not { } level)
        {
            return;
        }
        var play = Level(level);
        switch (e.Name)
        {
            case "Start":
                play.Starts++;
                break;
            case "Complete":
                play.Wins++;
                break;
            case "Fail":
                play.Fails++;
                break;
        }
    }

    private void AddDesign(string name, double value)
    {
        var parts = name.Split(':');
        if (parts is ["LVMain", "VideoContinue" or "CoinContinue", _, var index] && LevelOf(index) is { } continued)
        {
            Level(continued).Continues++;
        }
        if (parts is ["LVMain", "CoinContinue", ..])
        {
            Spend("coins on continues (30 each)", 30);
        }
        else if (parts is ["LVMain", "Skip", ..])
        {
            Spend("coins on skips (100 each)", 100);
        }
        else if (parts is ["LVEndless", "CoinContinue", ..])
        {
            Spend("coins on endless continues (30 each)", 30);
        }
        else if (parts is ["LevelTurns", _, var turnsIndex] && LevelOf(turnsIndex) is { } turned)
        {
            var play = Level(turned);
            play.TurnGames++;
            play.Turns += (long)value;
        }
        else if (parts is ["RSCoin", var source, ..])
        {
            var (events, coins) = CoinSources.GetValueOrDefault(source);
            CoinSources[source] = (events + 1, coins + value);
        }
        else if (parts is [var prop, var sink, ..] && prop.StartsWith("RS", StringComparison.Ordinal) && sink.StartsWith("Sink", StringComparison.Ordinal))
        {
            Spend(prop + " used (" + sink + ")", value);
        }
    }

    private void Spend(string what, double count)
    {
        var (events, total) = Sinks.GetValueOrDefault(what);
        Sinks[what] = (events + 1, total + count);
    }

    private LevelPlay Level(int level)
    {
        if (!_levels.TryGetValue(level, out var play))
        {
            play = new LevelPlay(level);
            _levels[level] = play;
        }
        return play;
    }

    /// <summary>The level of an index key such as "L00012".</summary>
    private static int? LevelOf(string indexKey) =>
        IndexKey().Match(indexKey) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"^L(\d{1,9})$")]
    private static partial Regex IndexKey();
}
