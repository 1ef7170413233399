using Zentrova.cells;

namespace Zentrova.LevelTool;

/// <summary>The rules every level set keeps: its size, the ball counts and the target scores.</summary>
internal static class LevelRules
{
    public const int LevelCount = 999;
    public const int LevelsPerPack = 100;
    public const int PackCount = 10;
    public const int StartBalls = 50;
    public const int BallsPerHundred = 10;
    public const int MaxBalls = 300;
    public const int ScorePerBrick = 12;

    /// <summary>Balls of level <paramref name="levelId"/>: 50, and 10 more at every hundredth level, at most 300.</summary>
    public static int BallCount(int levelId)
    {
        var balls = StartBalls;
        for (var i = 0; i <= levelId; i++)
        {
            if ((i + 1) % LevelsPerPack == 0)
            {
                balls = Math.Min(balls + BallsPerHundred, MaxBalls);
            }
        }
        return balls;
    }

    /// <summary>Target score of a layout: 12 for every brick cell.</summary>
    public static int TargetScore(IEnumerable<IEnumerable<int>> typeRows) =>
        typeRows.Sum(row => row.Count(CellCodes.IsBrick)) * ScorePerBrick;
}
