/*
 * Checks the two star formulas of LevelStars, which differ only in how they round a third of the
 * target score.
 */
using Zentrova.gameplay.board;

namespace Zentrova.Tests.gameplay.board;

public class LevelStarsTests
{
    /// <summary>
    /// With target 100 the third is 33, giving limits of 66 and 99.
    /// </summary>
    [Theory]
    [InlineData(120, 79, 1)]
    [InlineData(120, 80, 2)]
    [InlineData(120, 120, 3)]
    [InlineData(120, 500, 3)]
    [InlineData(0, 50, 1)]
    [InlineData(100, 66, 2)]
    [InlineData(100, 99, 3)]
    [InlineData(90, 0, 1)]
    public void The_saved_stars_use_a_truncated_third(int target, int score, int stars) =>
        Assert.Equal(stars, LevelStars.Saved(score, target));

    /// <summary>
    /// With target 100 the third becomes 34, so the limits rise to 68 and 102.
    /// </summary>
    [Theory]
    [InlineData(90, 59, 1)]
    [InlineData(90, 60, 2)]
    [InlineData(90, 90, 3)]
    [InlineData(100, 67, 1)]
    [InlineData(100, 68, 2)]
    [InlineData(100, 101, 2)]
    [InlineData(100, 102, 3)]
    [InlineData(0, 10, 1)]
    public void The_shown_stars_use_a_rounded_up_third(int target, int score, int stars) =>
        Assert.Equal(stars, LevelStars.Shown(score, target));
}
