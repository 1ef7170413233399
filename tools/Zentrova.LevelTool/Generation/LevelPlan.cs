using Zentrova.cells;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// How hard one level is and what that buys: its difficulty (0 easiest .. 1 hardest), rows, the empty rows it
/// starts with, its balls, its load (the sum of brick numbers per ball and row) and its items.
/// </summary>
internal sealed record LevelPlan(double Difficulty, int Rows, int EmptyBottomRows, int Balls, double Load, ItemBudget Items)
{
    public static LevelPlan For(int levelId, LevelRandom random)
    {
        var difficulty = DifficultyOf(levelId);
        var rows = 12 + (int)Math.Round(30 * difficulty, MidpointRounding.AwayFromZero) + random.Between(-1, 1);
        // Row r reaches the dead line after r turns: the first filled row gets three.
        var emptyBottom = 3;
        var load = 0.15 + 0.9 * difficulty + 1.3 * difficulty * difficulty;
        return new LevelPlan(difficulty, rows, emptyBottom, LevelRules.BallCount(levelId), load,
            ItemBudget.For(levelId, difficulty, rows));
    }

    /// <summary>
    /// Rises through each pack and across packs; a new pack starts a little below where the last one ended, every
    /// tenth level of a pack is a bit harder and the one after it a bit gentler.
    /// </summary>
    public static double DifficultyOf(int levelId)
    {
        var pack = levelId / LevelRules.LevelsPerPack;
        var inPack = levelId % LevelRules.LevelsPerPack;
        var lastInPack = Math.Min(LevelRules.LevelsPerPack, LevelRules.LevelCount - pack * LevelRules.LevelsPerPack) - 1;
        var progress = inPack / (double)lastInPack;
        var d = (0.9 * pack + 1.1 * progress) / (0.9 * (LevelRules.PackCount - 1) + 1.1);
        if (inPack % 10 == 9)
        {
            d += 0.03;
        }
        else if (inPack % 10 == 0 && inPack > 0)
        {
            d -= 0.02;
        }
        return Math.Clamp(d, 0, 1);
    }
}

/// <summary>How many items of each kind a level gets: helpful ones thin out as levels get harder.</summary>
internal sealed record ItemBudget(IReadOnlyDictionary<int, int> Counts)
{
    /// <summary>The first level on which each kind appears; that level shows it at least twice.</summary>
    public static readonly IReadOnlyDictionary<int, int> FirstLevel = new Dictionary<int, int>
    {
        [CellCodes.AddBall] = 0,
        [CellCodes.AddCoin] = 1,
        [CellCodes.RowLaser] = 3,
        [CellCodes.ColumnLaser] = 6,
        [CellCodes.CrossLaser] = 10,
        [CellCodes.DoubleLife] = 14,
        [CellCodes.Faker] = 20,
        [CellCodes.Shuffle] = 28,
    };

    public static ItemBudget For(int levelId, double d, int rows)
    {
        int Share(double perRowEasy, double perRowHard) =>
            (int)Math.Round(rows * (perRowEasy + (perRowHard - perRowEasy) * d), MidpointRounding.AwayFromZero);
        var lasers = Share(0.16, 0.07);
        var counts = new Dictionary<int, int>
        {
            [CellCodes.AddBall] = Math.Max(1, Share(0.40, 0.12)),
            [CellCodes.AddCoin] = Share(0.06, 0.06),
            [CellCodes.RowLaser] = (lasers + 2) / 3,
            [CellCodes.ColumnLaser] = (lasers + 1) / 3,
            [CellCodes.CrossLaser] = lasers / 3,
            [CellCodes.DoubleLife] = Share(0.05, 0.02),
            [CellCodes.Faker] = Share(0.04, 0.02),
            [CellCodes.Shuffle] = Share(0.01, 0.06),
        };
        foreach (var (kind, first) in FirstLevel)
        {
            counts[kind] = levelId < first ? 0 : levelId == first ? Math.Max(2, counts[kind]) : counts[kind];
        }
        return new ItemBudget(counts);
    }
}
