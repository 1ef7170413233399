/*
 * Covers the dialogs after a lost game, for levels and for endless mode, and what each way out
 * does to coins, records and saved progress. Most tests give the player coins or a best score,
 * start and lose a game through the fixture, tap a button and read DataUser and the screens after
 * a wait. Two tests call GameOver themselves because they need the moments before the dialog has
 * settled. Coins are set before the game is lost, so the expected totals are the starting amount
 * less the price or plus the reward.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

public sealed class LoseTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a fixture with a single level. Dispose then releases
    /// whichever fixture is current.
    /// </summary>
    private ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The number counts from 1, as in the level titles, while mGameLevelId counts from 0: level 3
    /// is id 2.
    /// </summary>
    private UILevelLose LoseLevel(int number = 1)
    {
        var game = _app.StartGame("level:" + number);
        _app.LoseAndDecline(game);
        return _app.Dialog<UILevelLose>()!;
    }

    [Fact]
    public void The_lose_buttons_do_nothing_until_the_dialog_is_shown_and_act_once()
    {
        var game = _app.StartGame("level:1");
        game.GameOver(0);
        _app.Control.ShowLevelLose();
        var lose = _app.Dialog<UILevelLose>()!;
        // No frame has run since the dialog was asked for, so both calls must be ignored. The
        // unfinished game afterwards proves it.
        lose.Retry();
        lose.BackHome();
        Assert.False(game.mFinishedGame);

        _app.Wait(0.5f);
        Assert.Equal("LEVEL 1", lose.mLevelIdText.Value);
        Assert.True(lose.ButtonsReady);
        // Once the buttons are ready the first call wins: Retry restarts the level and BackHome
        // right after it is dropped. The play count of 2 is the first start plus the retry.
        lose.Retry();
        lose.BackHome();
        _app.Wait(1f);
        Assert.True(game.IsShow());
        Assert.False(_app.Home.IsShow());
        Assert.Equal(2, DataStatistics.Instance!.playTimes);
    }

    /// <summary>
    /// The price is 30: 50 coins leave 20, and exactly 30 are enough and leave 0. With 10 nothing
    /// is taken, the game stays over, and the lose dialog and the pay window stay open with the
    /// shop on top.
    /// </summary>
    [Theory]
    [InlineData(50, 20, true)]
    [InlineData(30, 0, true)]
    [InlineData(10, 10, false)]
    public void Continuing_for_30_coins_clears_the_rows_and_without_them_opens_the_shop(int coins, int left, bool continued)
    {
        DataUser.Instance!.AddUserCoins(coins);
        var lose = LoseLevel();
        var game = _app.Level;
        _app.Tap("ContinueBtn");
        var tip = _app.Dialog<UITipPayConfirm>()!;
        Assert.Equal(("Continue The Challenge!", "30"), (tip.mGoodsDesc.Value, tip.mPriceText.Value));
        _app.Tap("PayBtn");
        _app.Wait(1f);

        Assert.Equal(left, DataUser.Instance!.GetUserData().coins);
        Assert.Equal(!continued, game.mGameOver);
        Assert.Equal(!continued, lose.IsAlive());
        Assert.Equal(continued ? 0 : 1, _app.Count<UITipPayConfirm>());
        Assert.Equal(continued ? 0 : 1, _app.Canvas.Children.Count(c => c.Name == ScreensFixture.Shop && c.IsAlive()));
        if (continued)
        {
            // An index of -1 means no floor is marked as the one that ended the game, so the game
            // can go on.
            Assert.Equal(-1, game.gameOverFloorIndex);
            Assert.Equal("<color=#38FF7BFF>+</color> " + left, game.mCoin.Value);
        }
    }

    [Fact]
    public void Skipping_pays_100_records_the_level_and_starts_the_next()
    {
        DataUser.Instance!.AddUserCoins(150);
        LoseLevel(3);
        _app.Tap("SkipBtn");
        Assert.Equal("Skip This Level!", _app.Dialog<UITipPayConfirm>()!.mGoodsDesc.Value);
        _app.Tap("PayBtn");
        _app.Wait(1f);

        Assert.Equal(50, DataUser.Instance!.GetUserData().coins);
        // Level 3 has id 2, so the next one is id 3 in the same pack. The skipped level is
        // recorded with score 0 and rank 1, which counts it as passed without earning points.
        Assert.Equal((0, 3), (_app.Control.mGameModeId, _app.Control.mGameLevelId));
        Assert.True(_app.Level.IsShow());
        Assert.False(_app.Level.mFinishedGame);
        Assert.Equal(0, _app.Count<UILevelLose>());
        var record = DataLevelManager.Instance!.GetAllLevelAchievementData().Single(a => a.level_id == 2);
        Assert.Equal((0, 1), (record.level_score, record.level_rank));
    }

    [Fact]
    public void Skipping_the_last_level_goes_home_and_costs_nothing()
    {
        // The first fixture is disposed before the second is built, and the coins are added only
        // after that, so they belong to the app under test.
        _app.Dispose();
        _app = new ScreensFixture(levelCount: 1);
        DataUser.Instance!.AddUserCoins(150);
        LoseLevel();
        _app.Tap("SkipBtn");
        _app.Tap("PayBtn");
        _app.Wait(1.5f);
        // The payment was confirmed, yet all 150 coins remain: with no next level there is nothing
        // to sell.
        Assert.Equal(150, DataUser.Instance!.GetUserData().coins);
        Assert.True(_app.Home.IsShow());
        Assert.False(_app.Level.IsShow());
    }

    [Fact]
    public void Home_from_the_lose_dialog_drops_the_saved_game()
    {
        LoseLevel();
        // Saves the game by hand so that there is something to drop; otherwise the check for an
        // empty save could pass without the button doing anything.
        _app.Level.Board.SaveProgress();
        _app.Tap("HomeBtn");
        _app.Wait(1.5f);
        Assert.True(_app.Home.IsShow());
        Assert.True(DataUser.Instance!.GetLevelModeData().levelModePlayIsEmpty);
    }

    /// <summary>
    /// The best score is 30, so 31 is a record and 30, a mere tie, is not. The reward of 5 is paid
    /// when leaving by retry, but a record left by the home button pays 0.
    /// </summary>
    public static TheoryData<int, string, bool, int> EndlessResults => new()
    {
        { 31, "RetryBtn", true, 5 },
        { 31, "HomeBtn", true, 0 },
        { 30, "RetryBtn", false, 0 },
    };

    [Theory]
    [MemberData(nameof(EndlessResults))]
    public void A_new_endless_record_pays_5_coins_when_the_dialog_closes_but_not_on_the_way_home(int score, string leaveBy,
        bool record, int coins)
    {
        DataUser.Instance!.SetEndlessModeBestScore(30);
        var game = _app.StartGame("endless");
        game.mFinishedGame = false;
        // The score is written straight into the game instead of being played for. The best score
        // was set before the start and must still read 30 in the dialog.
        _app.Endless.mCurrentScore = score;
        _app.LoseAndDecline(game);
        var lose = _app.Dialog<UIEndlessLose>()!;
        Assert.Equal((score.ToString(), "30"), (lose.mEndlessScoreText.Value, lose.mBestScoreText.Value));
        Assert.Equal((record, !record), (lose.mNewRecordRewards[0].ActiveSelf, lose.mNewRecordRewards[1].ActiveSelf));

        _app.Tap(leaveBy);
        _app.Wait(1.5f);
        Assert.Equal(coins, DataUser.Instance!.GetUserData().coins);
        Assert.Equal(leaveBy == "HomeBtn", _app.Home.IsShow());
    }

    [Fact]
    public void Free_coins_without_a_video_show_the_unavailable_tip_and_change_nothing()
    {
        var game = _app.StartGame("endless");
        _app.LoseAndDecline(game);
        _app.Tap("WatchAdsBtn");
        Assert.NotNull(_app.Dialog<UITipVideoUnavailable>());
        Assert.Equal(0, DataUser.Instance!.GetUserData().coins);
        Assert.NotNull(_app.Dialog<UIEndlessLose>());
    }

    [Theory]
    [InlineData(31, true)]
    [InlineData(30, false)]
    public void The_endless_game_over_confetti_flies_under_every_label_and_button_with_and_without_a_record(int score, bool record)
    {
        DataUser.Instance!.SetEndlessModeBestScore(30);
        var game = _app.StartGame("endless");
        game.mFinishedGame = false;
        _app.Endless.mCurrentScore = score;
        game.GameOver(0);
        _app.Wait(1f);
        _app.Tap("NoThanksBtn");
        // Runs until the confetti plays, for 120 frames at most. Comparing with true also keeps
        // the loop going while the dialog or its particle is still null.
        for (var frame = 0; frame < 120 && _app.Dialog<UIEndlessLose>()?.mFireParticle?.IsPlaying != true; frame++)
        {
            _app.Host.RunFrame();
        }
        var lose = _app.Dialog<UIEndlessLose>()!;
        var confetti = lose.mFireParticle!;
        Assert.True(confetti.IsPlaying);
        Assert.Equal(record, lose.mNewRecordRewards[0].ActiveSelf);

        // Drawn depth first in sibling order: whatever comes later covers the confetti.
        var order = DepthFirst(lose.GameObject).ToList();
        var covering = lose.GameObject.GetComponentsInChildren<Text>().Select(t => t.GameObject)
            .Concat(lose.GameObject.GetComponentsInChildren<UIButton>().Select(b => b.GameObject)).ToList();
        // These two make sure the list really holds the score and the label of the reward shown,
        // so that the check over all of them can't pass on a list without them.
        Assert.Contains(lose.mEndlessScoreText.GameObject, covering);
        Assert.Contains(lose.mNewRecordRewards[record ? 0 : 1].GetComponentInChildren<Text>()!.GameObject, covering);
        Assert.All(covering, label => Assert.True(order.IndexOf(confetti.GameObject) < order.IndexOf(label), label.Name));
    }

    /// <summary>
    /// Lists a node before its children and finishes each child's subtree before the next sibling:
    /// a root with a (holding b) and c gives root, a, b, c. A higher index therefore means drawn
    /// later and on top.
    /// </summary>
    private static IEnumerable<GameObject> DepthFirst(GameObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(DepthFirst));
}
