/*
 * Checks progress through the ten level packs: which levels open, how stars are counted, when
 * packs unlock and what a replay may change. CompleteGameLevel marks a level finished and opens
 * the next one in its pack, and GetDataGameModes shows which packs the star total has opened. That
 * total is no plain sum, since it stops at the first level not completed. Tests that need many
 * stars therefore fill the levels in order through EarnStars.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataProgressTests : PlayerTest
{
    private static DataProgress Progress => DataProgress.Instance!;

    // Completes levels from the first of pack 0 onwards, three stars each while the total allows.
    private static void EarnStars(int stars)
    {
        // The levels form one unbroken run across the packs, because a gap would hide the stars
        // behind it. Pack 0 is full at 300 stars, so 751 stars reach into pack 2.
        for (var pack = 0; stars > 0; pack++)
        {
            for (var level = 0; level < LevelPacks.LevelsInPack(pack) && stars > 0; level++)
            {
                // The last level takes what is left: 250 stars are 83 levels with three and one
                // with a single star.
                var s = Math.Min(3, stars);
                Progress.CompleteGameLevel(pack, level, s, 100);
                stars -= s;
            }
        }
    }

    [Fact]
    public void First_start_opens_pack_0_and_the_first_level_of_every_pack()
    {
        var modes = Progress.GetDataGameModes();
        Assert.Equal(Enumerable.Range(0, 10), modes.Select(m => m.mode_id));
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, modes.Select(m => m.mode_state));
        Assert.Equal(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 99 }, modes.Select(m => m.mode_levels.Count));
        Assert.All(modes, m => Assert.Equal(
            Enumerable.Range(0, m.mode_levels.Count).Select(k => k == 0 ? DataGameLevel.unLock : DataGameLevel.isLock),
            m.mode_levels.Select(l => l.level_state)));
        Assert.All(modes.SelectMany(m => m.mode_levels), l => Assert.Equal((l.level_mode, l.level_star, l.level_score), (l.level_mode, 0, 0)));
        // The total is nine packs of 100 levels plus the last one with 99.
        Assert.Equal((0, 999), Progress.GetGameLevelCompleteProgress());
        Assert.Equal(0, Progress.GetStars());
    }

    [Fact]
    public void Stars_count_only_the_leading_run_of_completed_levels()
    {
        for (var k = 0; k < 4; k++)
        {
            Progress.CompleteGameLevel(0, k, 1, 10);
        }
        // Level 4 is skipped on purpose. Level 5 is finished and opens level 6, yet its three
        // stars stay out of the total, which is 4 from levels 0 to 3.
        Progress.CompleteGameLevel(0, 5, 3, 10);
        Assert.Equal(DataGameLevel.isFinish, Progress.GetDataGameLevel(0, 5).level_state);
        Assert.Equal(DataGameLevel.unLock, Progress.GetDataGameLevel(0, 6).level_state);
        Assert.Equal(4, Progress.GetStars());
        // Five levels are finished here, but the pack's progress also stops at the gap and reports
        // 4.
        Assert.Equal((4, 100), Progress.GetGameModeLevelCompleteProgress(0));
        // Closing the gap counts level 4 and the waiting level 5 together: 4 + 2 + 3 = 9 stars and
        // six completed levels.
        Progress.CompleteGameLevel(0, 4, 2, 10);
        Assert.Equal(9, Progress.GetStars());
        Assert.Equal((6, 999), Progress.GetGameLevelCompleteProgress());
    }

    /// <summary>
    /// Each pack needs 250 stars more than the one before, and pack 0 needs none. 751 stars pass
    /// 250, 500 and 750, so four packs are open; 2250 opens the tenth.
    /// </summary>
    [Theory]
    [InlineData(249, 1)]
    [InlineData(250, 2)]
    [InlineData(751, 4)]
    [InlineData(2249, 9)]
    [InlineData(2250, 10)]
    public void Packs_open_when_the_pack_list_is_fetched_with_enough_stars(int stars, int openPacks)
    {
        EarnStars(stars);
        Assert.Equal(stars, Progress.GetStars());
        Assert.Equal(openPacks, Progress.GetDataGameModes().Count(m => m.mode_state == DataGameMode.Open));
        Restart();
        Assert.Equal(openPacks, Progress.GetDataGameModes().Count(m => m.mode_state == DataGameMode.Open));
    }

    /// <summary>
    /// Stars and score are kept apart, so the best pair may come from two games: in the last case 2
    /// stars from the second and 100 points from the first.
    /// </summary>
    [Theory]
    [InlineData(2, 500, 3, 400, 3, 500)]
    [InlineData(3, 500, 1, 900, 3, 900)]
    [InlineData(1, 100, 2, 50, 2, 100)]
    public void Replaying_a_level_keeps_the_better_stars_and_score(int stars1, int score1, int stars2, int score2, int bestStars, int bestScore)
    {
        Progress.CompleteGameLevel(3, 7, stars1, score1);
        Progress.CompleteGameLevel(3, 7, stars2, score2);
        Restart();
        var level = Progress.GetDataGameLevel(3, 7);
        Assert.Equal((DataGameLevel.isFinish, bestStars, bestScore), (level.level_state, level.level_star, level.level_score));
    }

    [Fact]
    public void Completing_the_last_level_of_a_pack_opens_nothing_and_a_completed_next_level_stays_completed()
    {
        // Pack 9 ends at level 98, so there is no next level to open and the call must still go
        // through.
        Progress.CompleteGameLevel(9, 98, 3, 1);
        Progress.CompleteGameLevel(0, 2, 3, 1);
        // Level 2 is already finished when level 1 would open it, and must not fall back to merely
        // unlocked.
        Progress.CompleteGameLevel(0, 1, 3, 1);
        Assert.Equal(DataGameLevel.isFinish, Progress.GetDataGameLevel(0, 2).level_state);
        Assert.Equal(DataGameLevel.unLock, Progress.GetDataGameLevel(0, 3).level_state);
    }

    /// <summary>
    /// Levels count from 0, so the last one is 99 in a full pack and 98 in pack 9.
    /// </summary>
    [Theory]
    [InlineData(0, 98, true)]
    [InlineData(0, 99, false)]
    [InlineData(9, 97, true)]
    [InlineData(9, 98, false)]
    public void A_next_level_exists_inside_its_pack_only(int pack, int level, bool next) =>
        Assert.Equal(next, Progress.CanNextGameLevel(pack, level));

    /// <summary>
    /// Rows run on through the packs: pack 9 starts after nine packs of 100, at row 900.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 0)]
    [InlineData(8, 100, 2000, 800)]
    [InlineData(9, 99, 2250, 900)]
    public void The_pack_table_is_kept_in_one_place(int pack, int levels, int unlockStars, int firstRow)
    {
        Assert.Equal(levels, LevelPacks.LevelsInPack(pack));
        Assert.Equal(unlockStars, LevelPacks.UnlockStars(pack));
        Assert.Equal(firstRow, LevelPacks.LevelRow(pack, 0));
    }
}
