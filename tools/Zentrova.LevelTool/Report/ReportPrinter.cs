/*
 * Writes a play report to a text writer as plain-text tables with fixed column widths. Print goes
 * through the report once, top to bottom: a header with event and file counts, totals per pack,
 * the levels with the most failures, then coin sources and sinks. The small helpers below it turn
 * a pack number into a name and optional averages into text. Numbers in the table rows are
 * formatted with the invariant culture, so the machine's locale does not change them.
 */
using System.Globalization;
using Zentrova.screens.control;

namespace Zentrova.LevelTool.Report;

/// <summary>Prints a play report as aligned tables: per pack, the levels with the most failures, coins in and out.</summary>
internal static class ReportPrinter
{
    public const int WorstLevels = 20;

    public static void Print(PlayReport report, TextWriter output)
    {
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "analytics report: {0} events from {1}", report.Events,
            report.Files.Count == 0 ? "no game-analytics file" : string.Join(", ", report.Files)));
        if (report.BadLines.Count > 0)
        {
            output.WriteLine(report.BadLines.Count + " bad lines skipped");
        }
        output.WriteLine();
        output.WriteLine("per pack");
        output.WriteLine("pack  name                levels  starts    wins   fails  continues  avg turns  fail rate");
        // Each group is one pack's levels, listed by ascending pack number; a pack without levels
        // in the report gets no row.
        foreach (var pack in report.Levels.GroupBy(l => l.Pack).OrderBy(g => g.Key))
        {
            var levels = pack.ToList();
            var starts = levels.Sum(l => l.Starts);
            var fails = levels.Sum(l => l.Fails);
            // The pack average divides all turns by all counted games, so levels played more weigh
            // more: 10 turns in 2 games and 30 in 3 give 40 / 5 = 8.0, not the mean of 5 and 10.
            var turnGames = levels.Sum(l => l.TurnGames);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4}  {1,-18}  {2,6}  {3,6}  {4,6}  {5,6}  {6,9}  {7,9}  {8,9}",
                pack.Key, PackName(pack.Key), levels.Count, starts, levels.Sum(l => l.Wins), fails, levels.Sum(l => l.Continues),
                Turns(turnGames == 0 ? null : levels.Sum(l => l.Turns) / (double)turnGames), Rate(starts == 0 ? null : fails / (double)starts)));
        }
        output.WriteLine();
        output.WriteLine($"the {WorstLevels} levels with the most failures");
        output.WriteLine("level  pack  starts    wins   fails  continues  avg turns  fail rate");
        // Equal failures are ordered by more starts, then by lower level number, which keeps the
        // order stable between runs.
        foreach (var level in report.Levels.OrderByDescending(l => l.Fails).ThenByDescending(l => l.Starts).ThenBy(l => l.Level).Take(WorstLevels))
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,4}  {2,6}  {3,6}  {4,6}  {5,9}  {6,9}  {7,9}",
                level.Level, level.Pack, level.Starts, level.Wins, level.Fails, level.Continues, Turns(level.AverageTurns), Rate(level.FailRate)));
        }
        output.WriteLine();
        output.WriteLine("coin sources");
        foreach (var (source, (events, coins)) in report.CoinSources)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-32} {1,6} times {2,8:0} coins", source, events, coins));
        }
        output.WriteLine("sinks");
        foreach (var (sink, (events, count)) in report.Sinks)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-40} {1,6} times {2,8:0}", sink, events, count));
        }
    }

    /// <summary>
    /// Pack numbers count from 1 while the table is indexed from 0; a number outside it gives an
    /// empty name and the row is still printed.
    /// </summary>
    private static string PackName(int pack) => pack >= 1 && pack <= PackTables.Names.Length ? PackTables.Names[pack - 1] : "";

    private static string Turns(double? turns) => turns is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Null means there was nothing to divide by and prints as a dash, so it can't be mistaken for
    /// a real 0%; 0.256 prints as 26%.
    /// </summary>
    private static string Rate(double? rate) => rate is { } r ? r.ToString("0%", CultureInfo.InvariantCulture) : "-";
}
