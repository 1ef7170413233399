/*
 * Checks the player record: coins, rewards, the free gift timer and the saved level and endless
 * games. Tests usually change something through User, call Restart and read it back, which proves
 * that the change was stored without a separate save call. Some compare the stored JSON text
 * itself, so the names and order of the record's members matter too. Warnings and refusals are
 * checked through the log.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataUserTests : PlayerTest
{
    /// <summary>
    /// A property and not a field, so that after a Restart it gives the new run's instance.
    /// </summary>
    private static DataUser User => DataUser.Instance!;

    /// <summary>
    /// Builds new lists on each call, so an expected board never shares rows with the one passed
    /// in.
    /// </summary>
    private static List<List<int>> Rows(params int[][] rows) => [.. rows.Select(r => r.ToList())];

    [Fact]
    public void First_start_writes_the_four_records_at_once_with_age_0()
    {
        // Reading the instance is what creates and stores the records.
        _ = User;
        Restart();
        Assert.Equal("""{"coins":0,"timeToGetFreeGift":10800,"lastDateTime":-1}""", Stored(StorageKeys.UserData));
        Assert.Equal("""{"age":0}""", Stored(StorageKeys.DataAgeGateSave));
        Assert.StartsWith("""{"levelModePlayIsEmpty":true,""", Stored(StorageKeys.LevelModeData));
        Assert.StartsWith("""{"endlessModePlayIsEmpty":true,"endlessModeCheckPoint":1,""", Stored(StorageKeys.EndlessModeData));
        // The props stock is not one of the four; its text is still empty after the first start.
        Assert.Equal("", Stored(StorageKeys.PropsSave));
    }

    [Fact]
    public void A_player_of_an_earlier_build_without_an_age_record_is_given_18()
    {
        // Stored user data with no age record marks an earlier player, who gets 18 where a new one
        // gets 0. The coins in the old record are kept.
        Put(StorageKeys.UserData, """{"coins":70}""");
        Assert.Equal(18, User.GetDataAgeGateSave().age);
        Assert.Equal(70, User.GetUserData().coins);
        Assert.Equal("""{"age":18}""", Stored(StorageKeys.DataAgeGateSave));
    }

    /// <summary>
    /// Taking 20 from 20 is allowed and leaves 0. Taking 20 from 15 is refused as a whole, so all
    /// 15 stay and the refusal is logged.
    /// </summary>
    [Theory]
    [InlineData(50, 20, true, 30)]
    [InlineData(20, 20, true, 0)]
    [InlineData(15, 20, false, 15)]
    [InlineData(0, 1, false, 0)]
    public void Coins_are_taken_only_while_the_balance_stays_at_or_above_zero(int balance, int take, bool taken, int left)
    {
        User.AddUserCoins(balance);
        Assert.Equal(taken, User.ReduceUserCoins(take));
        Restart();
        Assert.Equal(left, User.GetUserData().coins);
        Assert.Equal(taken, !Logged("refused"));
    }

    [Fact]
    public void A_coin_change_also_writes_the_props_stock()
    {
        // Loads the stock first, since props added before that are ignored.
        _ = User;
        DataProps.Instance!.Add(DataProps.PropType.GlodAim, 2);
        User.AddUserCoins(1);
        Restart();
        Assert.Equal((1, 2), (User.GetUserData().coins, DataProps.Instance!.GlodAim));
    }

    /// <summary>
    /// Entries are type_count, parted by |. One without exactly two parts is dropped, as is type 0,
    /// and empty entries are passed over. A count that is not a number becomes 0, so 1_x gives 1_0,
    /// and a negative count is kept.
    /// </summary>
    [Theory]
    [InlineData("1_100|4_2", "1_100,4_2")]
    [InlineData("4_2|bad|1_x|0_5|12_1", "4_2,1_0,12_1")]
    [InlineData("|3_1||2_-4|", "3_1,2_-4")]
    [InlineData("1_2_3|7_1", "7_1")]
    public void Reward_texts_parse_to_their_valid_entries_in_order(string text, string expected)
    {
        Assert.Equal(expected, string.Join(",", QVReward.ParseRewardList(text)!.Select(r => r.type + "_" + r.count)));
        Assert.Equal(expected, string.Join(",", QVReward.ParseRewardArray(text)!.Select(r => r.type + "_" + r.count)));
        Assert.False(Logged("ParseRewards error"));
    }

    /// <summary>
    /// Null or empty text gives a null list, while text with no valid entry gives an empty one;
    /// callers have to allow for both. Each case has its own warning.
    /// </summary>
    [Theory]
    [InlineData(null, "ParseRewards error ! rewards is null or empty!", true)]
    [InlineData("", "ParseRewards error ! rewards is null or empty!", true)]
    [InlineData("bad|0_5|x_1", "ParseRewards error! rewards fromat error!", false)]
    public void Reward_texts_without_a_valid_entry_warn(string? text, string warning, bool isNull)
    {
        var list = QVReward.ParseRewardList(text);
        Assert.Equal(isNull, list is null);
        Assert.Empty(list ?? []);
        Assert.True(Logged(warning));
    }

    [Fact]
    public void A_reward_list_grants_coins_and_props_and_stores_both()
    {
        // Type 1 gives the 100 coins, type 4 the two AddBall, type 2 the three BrickCutHalf and
        // type 3 the four BrickCutRow. The nine of type 5 do not show up in any count checked
        // here.
        User.AddRewards(QVReward.ParseRewardList("1_100|4_2|12_1|2_3|3_4|5_9|11_1"));
        Restart();
        var props = DataProps.Instance!;
        Assert.Equal(100, User.GetUserData().coins);
        Assert.Equal((2, 1, 3, 4), (props.AddBall, props.GlodAim, props.BrickCutHalf, props.BrickCutRow));
        Assert.True(Logged("User Add Reward type :4 , count:2"));
    }

    [Fact]
    public void A_null_reward_list_warns_and_grants_nothing()
    {
        User.AddRewards(null);
        Assert.True(Logged("rewards is null"));
        Assert.Equal(0, User.GetUserData().coins);
    }

    [Fact]
    public void The_gift_timer_starts_at_the_first_check_and_counts_down_to_ready()
    {
        const int t = 5_000_000;
        // The first check only notes the time and gives the full 10800 seconds; later checks take
        // off the time since the check before.
        Assert.Equal(10800, User.GetTimeGetGift(t));
        Assert.Equal(10200, User.GetTimeGetGift(t + 600));
        Restart();
        Assert.Equal(10200, User.GetUserData().timeToGetFreeGift);
        // The check before was at t + 600 with 10200 left, so another 10200 seconds bring it to 0.
        // The noted time then goes back to -1.
        Assert.Equal(0, User.GetTimeGetGift(t + 10800));
        Assert.Equal(-1, User.GetUserData().lastDateTime);
        // The wait starts again only on this call, and the clock stays unset until the next check.
        User.ResetTimeGetGift();
        Assert.Equal((10800, -1), (User.GetUserData().timeToGetFreeGift, User.GetUserData().lastDateTime));
    }

    [Fact]
    public void A_clock_set_back_lengthens_the_wait_by_as_much()
    {
        User.GetTimeGetGift(1000);
        User.GetTimeGetGift(1600);
        // From 1600 back to 1300 is -300 seconds passed, and taking that off 10200 gives 10500.
        Assert.Equal(10200 + 300, User.GetTimeGetGift(1300));
    }

    [Fact]
    public void A_saved_level_game_is_a_copy_of_the_board_and_clearing_it_restores_the_defaults()
    {
        var types = Rows([1, 2, 0, 0, 0, 0, 0, 0, 0], [3, 0, 0, 0, 0, 0, 0, 0, 0]);
        User.SetLevelModeData(2, 17, 5, 640, 9, types, Rows([4, 1, 0, 0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0, 0, 0, 0]));
        // Changes a cell and adds a row after saving; neither may show up in the game read back
        // after the restart.
        types[0][0] = 99;
        types.Add([7]);
        Restart();
        var saved = User.GetLevelModeData();
        Assert.False(saved.levelModePlayIsEmpty);
        Assert.Equal((2, 17, 5, 640, 9), (saved.levelModeId, saved.levelModeLevelId, saved.levelModeCurrentFloor, saved.levelModeCurrentScore, saved.levelModeBallNum));
        Assert.Equal(Rows([1, 2, 0, 0, 0, 0, 0, 0, 0], [3, 0, 0, 0, 0, 0, 0, 0, 0]), saved.levelModeBrickTypeList);
        Assert.Equal(Rows([4, 1, 0, 0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0, 0, 0, 0]), saved.levelModeBrickValueList);
        User.ClearLevelModeData();
        Assert.Equal(RecordJson.Write(new LevelModeData()), Stored(StorageKeys.LevelModeData));
        // Clearing resets the same object in place, so a reference taken earlier sees the defaults
        // as well.
        Assert.Same(saved, User.GetLevelModeData());
    }

    [Fact]
    public void Single_level_fields_leave_the_empty_flag_and_board_lists_clear_it()
    {
        // Id, floor, score and ball count alone do not make a game to go on with; the flag turns
        // false only once board lists are set.
        User.SetLevelModeCurrentLevelId(3);
        User.SetLevelModeCurrentFloor(4);
        User.SetLevelModeCurrentScore(5);
        User.SetLevelModeBallNum(6);
        Assert.True(User.GetLevelModeData().levelModePlayIsEmpty);
        User.SetLevelModeBrickTypeList(Rows([1, 0, 0, 0, 0, 0, 0, 0, 0]));
        User.SetLevelModeBrickValueList(Rows([1, 0, 0, 0, 0, 0, 0, 0, 0]));
        Restart();
        var saved = User.GetLevelModeData();
        Assert.Equal((false, 3, 4, 5, 6), (saved.levelModePlayIsEmpty, saved.levelModeLevelId, saved.levelModeCurrentFloor, saved.levelModeCurrentScore, saved.levelModeBallNum));
    }

    [Fact]
    public void A_saved_endless_game_survives_a_restart_and_clearing_keeps_checkpoint_and_best()
    {
        // Checkpoint and best score are set apart from the board, and saving a board must leave
        // them as they are.
        User.SetEndlessModeCheckPoint(21);
        User.SetEndlessModeBestScore(40);
        User.SetEndessModeData(3, Rows([1, 1, 0, 0, 0, 0, 0, 0, 0], [0, 2, 0, 0, 0, 0, 0, 0, 0]), Rows([5, 6, 0, 0, 0, 0, 0, 0, 0], [0, 1, 0, 0, 0, 0, 0, 0, 0]));
        Restart();
        var saved = User.GetEndessModeData();
        Assert.Equal((false, 3, 21, 40), (saved.endlessModePlayIsEmpty, saved.endlessModeBallNum, saved.endlessModeCheckPoint, saved.endlessModeBestScore));
        Assert.Equal(Rows([5, 6, 0, 0, 0, 0, 0, 0, 0], [0, 1, 0, 0, 0, 0, 0, 0, 0]), saved.endlessModeBrickValueList);
        User.ClearEndlessModeData();
        Restart();
        // The clear puts the ball count back to 1 and empties both lists, but 21 and 40 remain.
        Assert.Equal("""{"endlessModePlayIsEmpty":true,"endlessModeCheckPoint":21,"endlessModeBestScore":40,"endlessModeBallNum":1,"endlessModeBrickTypeList":[],"endlessModeBrickValueList":[]}""", Stored(StorageKeys.EndlessModeData));
    }

    [Theory]
    [InlineData(39, 40)]
    [InlineData(40, 40)]
    [InlineData(41, 41)]
    public void The_best_endless_score_only_rises_and_an_equal_one_writes_nothing(int score, int best)
    {
        User.SetEndlessModeBestScore(40);
        // Counted after the 40 is stored, so any further flush comes from the score under test.
        var flushes = Store.FlushCount;
        User.SetEndlessModeBestScore(score);
        Assert.Equal(best, User.GetEndessModeData().endlessModeBestScore);
        // An equal or lower score must not flush; only 41 does.
        Assert.Equal(score > 40, Store.FlushCount > flushes);
    }

    [Fact]
    public void Endless_board_lists_clear_the_empty_flag_and_the_ball_count_does_not()
    {
        // The ball count is stored but leaves the game marked as empty; the board lists below
        // clear the mark.
        User.SetEndlessModeBallNum(2);
        Assert.True(User.GetEndessModeData().endlessModePlayIsEmpty);
        User.SetEndlessModeBrickTypeList(Rows([2, 0, 0, 0, 0, 0, 0, 0, 0]));
        User.SetEndlessModeBrickValueList(Rows([1, 0, 0, 0, 0, 0, 0, 0, 0]));
        Restart();
        Assert.Equal((false, 2), (User.GetEndessModeData().endlessModePlayIsEmpty, User.GetEndessModeData().endlessModeBallNum));
    }

    /// <summary>
    /// Having an icon does not make a type a prop: 1 and 12 have one and are not props. Types
    /// without an icon, such as 6, give an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData(1, false, "icon_diamond_medium")]
    [InlineData(2, true, "Img_Prop04_small")]
    [InlineData(3, true, "Img_Prop03_small")]
    [InlineData(4, true, "Img_Prop01_small")]
    [InlineData(5, true, "icon_bouncex2_small")]
    [InlineData(12, false, "Img_Prop02_small")]
    [InlineData(6, false, "")]
    [InlineData(7, false, "")]
    [InlineData(13, false, "")]
    public void Reward_types_know_whether_they_are_props_and_their_icon(int type, bool prop, string sprite)
    {
        Assert.Equal(prop, MyReward.IsProp(type));
        Assert.Equal(sprite, MyReward.RewardSprite(type));
    }
}
