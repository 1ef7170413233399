/*
 * Checks the counters for battles, wins and app starts and the rated flag, which are stored as
 * they change and read back after a Restart. Loading an existing record does not write it again.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataStatisticsTests : PlayerTest
{
    private static DataStatistics Stats => DataStatistics.Instance!;

    [Fact]
    public void Counters_rise_one_at_a_time_and_survive_a_restart()
    {
        Assert.True(Stats.IsFirstPlay());
        Stats.StartBattle();
        Stats.StartBattle();
        Stats.WinBattle();
        Stats.OpenApp();
        Stats.SetRated();
        Restart();
        Assert.Equal((2, 1, 1, true), (Stats.playTimes, Stats.winTimes, Stats.appTimes, Stats.isRated));
        // The stored names are lower case, unlike the properties playTimes and winTimes; saved
        // records depend on this spelling.
        Assert.Equal("""{"isRated":true,"playtimes":2,"wintimes":1,"apptimes":1}""", Stored(StorageKeys.DataStatistics));
    }

    /// <summary>
    /// Two wins give false again, so the question has to be asked after the first win is counted
    /// and before the second.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_win_is_the_moment_exactly_one_win_is_counted(int wins, bool first)
    {
        for (var i = 0; i < wins; i++)
        {
            Stats.WinBattle();
        }
        Assert.Equal(first, Stats.IsFirstWin());
    }

    [Fact]
    public void An_existing_record_is_not_rewritten_at_start()
    {
        // The extra spaces and the absent members make this text differ from anything the game
        // writes, so a rewrite would show.
        const string earlier = """{ "playtimes": 4 }""";
        Put(StorageKeys.DataStatistics, earlier);
        Assert.Equal(4, Stats.playTimes);
        Assert.Equal(earlier, Stored(StorageKeys.DataStatistics));
    }
}
