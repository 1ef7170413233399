/*
 * Opens the daily login calendar, the free gift, the gift tip and the quest list in a running game
 * and checks the coins and progress that result. The calendar tests start several games in turn
 * over one store and move the date between them, which is how a new day or a restart is played.
 * The other tests use a store of their own with today's login already recorded, so no calendar
 * opens and no login coins blur the balance.
 */
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;
using Zentrova.player;
using Zentrova.screens.quests;
using Zentrova.screens.rewards;

namespace Zentrova.Tests.screens.rewards;

/// <summary>The login calendar, the free gift, the gift tip and the quests, opened and tapped as a player does.</summary>
public sealed class DailyGiftsTests
{
    private readonly MemoryPreferenceStore _store = new();
    // The day the tests that set one play on; the others play on this machine's calendar.
    private DateTime? _today;

    /// <summary>
    /// Reads the static instance, so it gives the balance of the game started last.
    /// </summary>
    private static int Coins => DataUser.Instance!.GetUserData().coins;

    /// <summary>A start over this test's store, as a restart finds it.</summary>
    private ScreensFixture Start() => new(store: _store, clock: _today is null ? null : new Clock(() => _today.Value));

    /// <summary>A start on a day the player has been in already.</summary>
    private static ScreensFixture StartLoggedInToday() => new(newLoginDay: false);

    [Fact]
    public void A_new_day_pays_its_coins_once_and_a_restart_on_the_same_day_pays_nothing()
    {
        _today = new DateTime(2026, 12, 21, 9, 0, 0);
        using (var first = Start())
        {
            first.Wait(1f);
            Assert.NotNull(first.Dialog<UITipDailyLogin>());
            // The coins are there before anything is tapped: the day is paid when the calendar
            // opens, and collecting leaves the balance at 25.
            Assert.Equal(25, Coins);
            // The second tap lands where the button was: it has turned into the coins won.
            var collect = first.CentreOf(first.Button("CollectBtn").Transform);
            first.Host.Tap(collect);
            first.Host.Tap(collect);
            first.Wait(2.5f);
            Assert.Null(first.Dialog<UITipDailyLogin>());
            Assert.Equal(25, Coins);
        }
        using (var restart = Start())
        {
            restart.Wait(1f);
            Assert.Null(restart.Dialog<UITipDailyLogin>());
            Assert.Equal(25, Coins);
        }
        _today = new DateTime(2026, 12, 22, 9, 0, 0);
        using var nextDay = Start();
        nextDay.Wait(1f);
        Assert.Equal(UILoginDayItem.Today, nextDay.Dialog<UITipDailyLogin>()!.mLoginDays[1].mState);
        // The second day in a row adds 50 to the 25 already stored.
        Assert.Equal(75, Coins);
    }

    [Fact]
    public void The_seventh_day_pays_200_and_the_next_new_day_starts_the_calendar_again()
    {
        _today = new DateTime(2026, 12, 20, 9, 0, 0);
        // Records six days in a row, the last on the 19th, so a start on the 20th is the seventh.
        _store.SetString(StorageKeys.SevenDaysLogin, RecordJson.Write(new SevenDaysLogin { currentLoginDate = 19, continuousLoginDays = 6 }));
        using (var seventh = Start())
        {
            seventh.Wait(1f);
            var calendar = seventh.Dialog<UITipDailyLogin>()!;
            // The state is 2 for days gone by, 1 for the current day and 0 for days to come, as
            // the fresh calendar below shows.
            Assert.Equal([2, 2, 2, 2, 2, 2, 1], calendar.mLoginDays.Select(d => d.mState));
            Assert.Equal(200, Coins);
        }
        _today = new DateTime(2026, 12, 21, 9, 0, 0);
        using var eighth = Start();
        eighth.Wait(1f);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], eighth.Dialog<UITipDailyLogin>()!.mLoginDays.Select(d => d.mState));
        // The eighth day counts as a first day again: 200 + 25.
        Assert.Equal(225, Coins);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: up to 50 gives 10 coins, up to 80 gives 30, up to
    /// 95 gives 50, and from 96 on gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(50, 10)]
    [InlineData(51, 30)]
    [InlineData(80, 30)]
    [InlineData(81, 50)]
    [InlineData(95, 50)]
    [InlineData(96, 100)]
    [InlineData(99, 100)]
    public void The_free_gifts_draw_gives_its_coins(int draw, int coins) => Assert.Equal(coins, UIFreeGift.CoinsFor(draw));

    [Fact]
    public void The_free_gift_rolls_to_its_coins_and_pays_exactly_what_it_shows_once()
    {
        using var game = StartLoggedInToday();
        game.Control.ShowFreeGift();
        game.Wait(0.5f);
        var gift = game.Dialog<UIFreeGift>()!;

        game.Tap("StartBtn");
        // A second tap must not start another roll or change the amount; the wait then lets the
        // number finish counting.
        game.Tap("StartBtn");
        game.Wait(3f);
        Assert.Equal(gift.coinNum, gift.mTextScore.number);
        Assert.True(gift.mOk.GameObject.ActiveSelf);
        // Kept now because the dialog is gone by the time the balance is compared. The draw is
        // random, so the test compares with what was shown and not with a fixed sum.
        var drawn = gift.coinNum;
        game.Tap("OkBtn");
        game.Host.RunFrame();
        game.Tap("OkBtn");
        game.Wait(1f);

        Assert.Null(game.Dialog<UIFreeGift>());
        Assert.Equal(drawn, Coins);
        Assert.True(DataUser.Instance!.GetTimeGetGift(GiftTime.Now()) > 0);
    }

    [Fact]
    public void The_gift_tip_pays_a_watched_videos_coins_once_and_the_balance_shows_them_after()
    {
        using var game = StartLoggedInToday();

        game.Control.ShowSpecialAdsGetGift();
        // Asking twice in a row must still pay only one gift of 20.
        game.Control.ShowSpecialAdsGetGift();
        game.Wait(0.5f);

        Assert.Equal(20, Coins);
        Assert.Equal("+20", game.Dialog<UITipGetGift>()!.mTipsNum.Value);
        game.Tap("OkBtn");
        game.Wait(1f);
        Assert.Contains("20", game.Home.mCoin.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(998, 11)]
    [InlineData(999, 12)]
    public void Quests_count_the_levels_solved_in_leading_runs(int solved, int done)
    {
        using var game = StartLoggedInToday();
        var progress = DataProgress.Instance!;
        for (var id = 0; id < solved; id++)
        {
            // Levels are stored in groups of a hundred: id 998 is level 98 of group 9.
            progress.CompleteGameLevel(id / 100, id % 100, 1, 100);
        }

        game.Control.ShowQuest();
        game.Wait(0.5f);
        var quests = game.Dialog<UIQuest>()!;

        Assert.Equal(12, quests.mQuestItemLists.Count);
        Assert.Equal(done.ToString(System.Globalization.CultureInfo.InvariantCulture), quests.mTotalProcess.Value);
        var last = quests.mQuestItemLists[11];
        // The last quest needs all 999 levels, so at 998 eleven quests are done, its medal stays
        // hidden and its bar is just short of full width.
        Assert.Equal(Math.Min(solved, 999) + "/999", last.mProcessText.Value);
        Assert.Equal(solved >= 999, last.mMedal.ActiveSelf);
        Assert.Equal(solved / 999f * UIQuestItem.BarWidth, last.mProcessTransform.SizeDelta.X, 3);
    }

    [Fact]
    public void A_level_solved_after_a_gap_does_not_count_for_a_quest_yet()
    {
        using var game = StartLoggedInToday();
        // Level 1 is solved but level 0 is not, so the unbroken run from the start is still empty
        // and the first quest stays at 0 of 10.
        DataProgress.Instance!.CompleteGameLevel(0, 1, 3, 100);

        game.Control.ShowQuest();
        game.Wait(0.5f);

        Assert.Equal("0/10", game.Dialog<UIQuest>()!.mQuestItemLists[0].mProcessText.Value);
    }
}
