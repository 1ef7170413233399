namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>What a pattern knows while it draws: the level's random stream and how hard the level is (0..1).</summary>
internal sealed class PatternContext(LevelRandom random, double difficulty)
{
    public LevelRandom Random { get; } = random;

    public double Difficulty { get; } = difficulty;

    /// <summary><paramref name="easy"/> on the easiest level, <paramref name="hard"/> on the hardest, in between linearly.</summary>
    public double Scale(double easy, double hard) => easy + (hard - easy) * Difficulty;

    public int ScaleRound(double easy, double hard) => (int)Math.Round(Scale(easy, hard), MidpointRounding.AwayFromZero);

    public bool Chance(double probability) => Random.Chance(probability);

    public int Between(int low, int high) => Random.Between(low, Math.Max(low, high));
}

/// <summary>
/// A family of shapes: from which difficulty it appears, how often (its weight on the easiest and on the hardest
/// level), the fewest rows it needs, and how it draws a block of at most a given height.
/// </summary>
internal sealed record Pattern(
    string Name,
    double MinDifficulty,
    double EasyWeight,
    double HardWeight,
    int MinHeight,
    Func<PatternContext, int, Block> Make)
{
    public double Weight(double difficulty) =>
        difficulty < MinDifficulty ? 0 : EasyWeight + (HardWeight - EasyWeight) * difficulty;
}
