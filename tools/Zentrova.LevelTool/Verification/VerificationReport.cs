using System.Globalization;

namespace Zentrova.LevelTool.Verification;

/// <summary>
/// The bot's results summed up per pack: win rate, turns used, the closest call (floors to spare) and balls at the
/// end, then every level it did not win. Harder packs show more turns and less to spare.
/// </summary>
internal sealed class VerificationReport(IReadOnlyList<LevelResult> results)
{
    public IReadOnlyList<LevelResult> Results { get; } = results.OrderBy(r => r.LevelId).ToList();

    public IEnumerable<LevelResult> NotWon => Results.Where(r => !r.Won);

    public void Print(TextWriter output)
    {
        output.WriteLine("| pack | levels | won | win rate | turns mean | turns max | spare mean | spare min | balls at end | stars mean | game s mean |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var pack in Results.GroupBy(r => r.Pack).OrderBy(g => g.Key))
        {
            var won = pack.Where(r => r.Won).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {pack.Key + 1} | {pack.Count()} | {won.Count} | {100.0 * won.Count / pack.Count():0.#} % " +
                $"| {pack.Average(r => r.Turns):0.0} | {pack.Max(r => r.Turns)} " +
                $"| {Mean(won, r => r.FloorsToSpare):0.00} | {(won.Count == 0 ? "-" : won.Min(r => r.FloorsToSpare).ToString(CultureInfo.InvariantCulture))} " +
                $"| {Mean(won, r => r.Balls):0} | {Mean(won, r => r.Stars):0.00} | {pack.Average(r => r.GameSeconds):0} |"));
        }
        var all = Results.Count;
        var wins = Results.Count(r => r.Won);
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won {wins} of {all} levels ({(all == 0 ? 0 : 100.0 * wins / all):0.#} %)"));
        foreach (var lost in NotWon)
        {
            output.WriteLine($"not won: level {lost.LevelId} ({lost.Outcome} after {lost.Turns} turns)");
        }
    }

    private static double Mean(List<LevelResult> results, Func<LevelResult, double> value) =>
        results.Count == 0 ? 0 : results.Average(value);
}
