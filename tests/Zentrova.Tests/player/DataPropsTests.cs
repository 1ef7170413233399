/*
 * Checks how prop counts are loaded, spent and stored next to the player's coins. DataProps holds
 * no counts until DataUser.Instance has been read, so each test reads it, directly or through
 * Hold, before it relies on them. The spending tests restart before asserting, so they see what
 * was stored and not what was left in memory.
 */
using Zentrova.player;

using static Zentrova.player.DataProps;

namespace Zentrova.Tests.player;

public class DataPropsTests : PlayerTest
{
    private static DataProps Props => DataProps.Instance!;

    /// <summary>
    /// Reading DataUser.Instance loads the stock first; the rewards are then added to it.
    /// </summary>
    private static void Hold(int addBalls, int coins)
    {
        DataUser.Instance!.AddRewards([new(MyReward.RewardType_Prop_AddBall, addBalls), new(MyReward.RewardType_Diamond, coins)]);
    }

    // The stock is loaded by the player record, as at start-up.
    private void RestartWithPlayerRecord()
    {
        Restart();
        _ = DataUser.Instance;
    }

    /// <summary>
    /// A prop costs 20 coins here. With 3 held the stock pays and the 40 coins stay; with none
    /// held, 25 coins leave 5, and 15 are too few, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 0, 0)]
    [InlineData(3, 40, true, 2, 40)]
    [InlineData(0, 25, true, 0, 5)]
    [InlineData(0, 20, true, 0, 0)]
    [InlineData(0, 15, false, 0, 15)]
    public void A_prop_comes_from_the_stock_else_from_coins_else_not_at_all(int held, int coins, bool used, int heldAfter, int coinsAfter)
    {
        Hold(held, coins);
        Assert.Equal(used, Props.Use(PropType.AddBall, 1, PropAddBallCost));
        RestartWithPlayerRecord();
        Assert.Equal((heldAfter, coinsAfter), (Props.AddBall, DataUser.Instance!.GetUserData().coins));
    }

    [Fact]
    public void A_prop_spent_from_the_stock_stays_spent_after_a_restart_with_no_coin_change()
    {
        Hold(2, 0);
        // With no coins moved, the spent prop must be stored by Use itself.
        Assert.True(Props.Use(PropType.AddBall, 1, PropAddBallCost));
        RestartWithPlayerRecord();
        Assert.Equal(1, Props.AddBall);
    }

    [Fact]
    public void Before_the_player_record_loads_them_every_count_is_0_and_nothing_is_written()
    {
        Put(StorageKeys.PropsSave, """{"brickCutHalf":4,"brickCutRow":3,"addBall":2,"glodAim":1}""");
        // Neither call may take effect before loading: a Save now would write zeros over the
        // stored 4, 3, 2 and 1.
        Props.Add(PropType.GlodAim, 5);
        Props.Save();
        Assert.Equal((0, 0, 0, 0), (Props.BrickCutHalf, Props.BrickCutRow, Props.AddBall, Props.GlodAim));
        _ = DataUser.Instance;
        Assert.Equal((4, 3, 2, 1), (Props.BrickCutHalf, Props.BrickCutRow, Props.AddBall, Props.GlodAim));
    }

    [Theory]
    [InlineData(PropType.BrickCutHalf, 4)]
    [InlineData(PropType.BrickCutRow, 3)]
    [InlineData(PropType.AddBall, 2)]
    [InlineData(PropType.GlodAim, 1)]
    [InlineData((PropType)9, 0)]
    public void Counts_are_read_and_changed_by_type(PropType type, int count)
    {
        Put(StorageKeys.PropsSave, """{"brickCutHalf":4,"brickCutRow":3,"addBall":2,"glodAim":1}""");
        _ = DataUser.Instance;
        Assert.Equal(count, Props.GetPropCount(type));
        Props.Add(type, -1);
        // The floor of 0 serves the unknown type 9, whose count stays 0 when changed; the real
        // types simply drop by one.
        Assert.Equal(Math.Max(count - 1, 0), Props.GetPropCount(type));
    }
}
