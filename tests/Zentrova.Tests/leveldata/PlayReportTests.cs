/*
 * Writes a fixed set of plays through the real analytics journal, then reads them back with
 * PlayReport and checks the printed tables and the fail-rate chart. Both tests start from
 * WritePlays, so a change to its games moves the expected numbers in both. The journal has to be
 * closed before a report is read, which WritePlays does by disposing it on return. The files live
 * in a temp folder that belongs to one test instance and goes with it.
 */
using System.Buffers.Binary;
using QV.analytics.platform;
using Zentrova.LevelTool.Report;
using Zentrova.screens.control;

using static QV.analytics.platform.GameAnalyticsService;

namespace Zentrova.Tests.leveldata;

public sealed class PlayReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-report-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Analytics => AnalyticsPlatform.FolderOf(_folder);

    /// <summary>Plays of a few levels as the game reports them, written through the real journal.</summary>
    private void WritePlays()
    {
        // Disposed when the method returns, so the tests can append to the file and read it
        // afterwards.
        using var journal = new EventJournal(Analytics, withOutbox: false);
        var ga = new GameAnalyticsService(journal);
        void Game(int level, bool won, int turns, string? continued = null)
        {
            // Five digits with leading zeros: level 3 becomes L00003.
            var key = $"L{level:D5}";
            ga.Design("Level_Start");
            ga.Progression(ProgressionStatus.Start, "MainLevel_01", key);
            if (continued is not null)
            {
                ga.Design($"LVMain:{continued}:MainLevel_01:{key}");
            }
            // Only a win carries a score; a fail passes null.
            ga.Progression(won ? ProgressionStatus.Complete : ProgressionStatus.Fail, "MainLevel_01", key, won ? 300 : null);
            ga.Design($"LevelTurns:MainLevel_01:{key}", turns);
        }
        // Level 3 has three starts, two fails and 6 + 8 + 10 = 24 turns, which gives the 8.0
        // average and 67% asserted below.
        Game(3, won: false, turns: 6);
        Game(3, won: false, turns: 8, continued: "CoinContinue");
        Game(3, won: true, turns: 10);
        Game(150, won: false, turns: 20, continued: "VideoContinue");
        Game(150, won: true, turns: 30);
        Game(7, won: true, turns: 4);
        ga.Design("RSCoin:SourceGameWin:MainLevel_01:L00003", 50);
        ga.Design("RSCoin:SourceGameWin:MainLevel_01:L00007", 80);
        ga.Design("RSCoin:SourceFreeGift:MainLevel_01:L00007", 25);
        ga.Design("RSBrickCutHalf:SinkMainLevel:MainLevel_01:L00003", 1);
        ga.Design("RSGlodAim:SinkEndlessLevel:EndlessLevel", 1);
        // Level 4 is skipped without ever being started, so it adds to the coins spent but has no
        // row among the levels.
        ga.Design("LVMain:Skip:MainLevel_01:L00004");
    }

    [Fact]
    public void The_report_sums_each_pack_lists_the_levels_by_failures_and_the_coins_in_and_out()
    {
        WritePlays();
        // A line that breaks off in the middle must be counted as one bad line and leave the sums
        // of the whole lines as they are.
        File.AppendAllText(EventJournal.FileOf(Analytics, "ga"), "{\"cut short");

        var report = PlayReport.Read(_folder);
        var output = new StringWriter();
        ReportPrinter.Print(report, output);
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();

        Assert.Single(report.BadLines);
        // Pack 1 takes in levels 3 and 7: four starts, two wins, two fails and 28 turns over four
        // games, so 7.0 on average.
        Assert.Contains("   1  SIMPLE                   2       4       2       2          1        7.0        50%", lines);
        Assert.Contains("   2  " + PackTables.Names[1].PadRight(18) + "       1       2       1       1          1       25.0        50%", lines);
        // Rows are found by their distance from this header, because their order is what is
        // tested: two fails, then one, then none.
        var worst = lines.IndexOf("level  pack  starts    wins   fails  continues  avg turns  fail rate");
        Assert.Equal("    3     1       3       1       2          1        8.0        67%", lines[worst + 1]);
        Assert.Equal("  150     2       2       1       1          1       25.0        50%", lines[worst + 2]);
        Assert.Equal("    7     1       1       1       0          0        4.0         0%", lines[worst + 3]);
        Assert.Equal(["", "coin sources"], lines[(worst + 4)..(worst + 6)]);
        // The wins on levels 3 and 7 add up to 50 + 80 = 130; the free gift's 25 is a source of
        // its own.
        Assert.Contains(lines, l => l.StartsWith("  SourceGameWin", StringComparison.Ordinal) && l.EndsWith("2 times      130 coins", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("  RSBrickCutHalf used (SinkMainLevel)", StringComparison.Ordinal));
        // Of the two continues only CoinContinue costs coins, so the video one is left out of this
        // line.
        Assert.Contains(lines, l => l.StartsWith("  coins on continues (30 each)", StringComparison.Ordinal) && l.EndsWith("1 times       30", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("  coins on skips (100 each)", StringComparison.Ordinal) && l.EndsWith("1 times      100", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chart_has_a_bar_per_level_up_to_the_last_played_as_high_as_its_fail_rate()
    {
        WritePlays();
        var path = Path.Combine(_folder, "chart.png");
        // Read is given the analytics folder itself here and its parent in the other test; both
        // must work.
        var report = PlayReport.Read(Analytics);
        FailRateChart.Save(report, path);

        var png = File.ReadAllBytes(path);
        var bar = FailRateChart.BarWidth(150);
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian. The width
        // has room for 150 bars although only three levels were played.
        Assert.Equal(FailRateChart.Left + 150 * bar + FailRateChart.Right, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(FailRateChart.Top + FailRateChart.PlotHeight + FailRateChart.Bottom, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(2d / 3, report.Levels.Single(l => l.Level == 3).FailRate);
        Assert.Null(report.Levels.SingleOrDefault(l => l.Level == 4)?.FailRate);
    }
}
