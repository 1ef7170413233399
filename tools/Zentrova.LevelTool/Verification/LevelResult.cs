using System.Globalization;
using Zentrova.autoplay;

namespace Zentrova.LevelTool.Verification;

/// <summary>
/// How the bot's game of one level went: the outcome, the shots it took, the closest call (the fewest floors the
/// lowest brick had to spare at a shot), the balls it ended with, score and stars, and the game seconds played.
/// </summary>
internal sealed record LevelResult(int LevelId, GameOutcome Outcome, int Turns, int FloorsToSpare, int Balls, int Score, int Stars, double GameSeconds)
{
    public int Pack => LevelId / LevelRules.LevelsPerPack;

    public bool Won => Outcome == GameOutcome.Won;

    /// <summary>One line a worker process prints and its parent reads back.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"level {LevelId} {Outcome} turns {Turns} spare {FloorsToSpare} balls {Balls} score {Score} stars {Stars} seconds {GameSeconds:0.##}");

    public static bool TryParse(string line, out LevelResult result)
    {
        result = null!;
        var p = line.Split(' ');
        if (p.Length != 15 || p[0] != "level" || p[3] != "turns" || p[5] != "spare" || p[7] != "balls"
            || p[9] != "score" || p[11] != "stars" || p[13] != "seconds"
            || !Enum.TryParse<GameOutcome>(p[2], out var outcome))
        {
            return false;
        }
        int Int(int i) => int.Parse(p[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        result = new LevelResult(Int(1), outcome, Int(4), Int(6), Int(8), Int(10), Int(12),
            double.Parse(p[14], NumberStyles.Float, CultureInfo.InvariantCulture));
        return true;
    }
}
