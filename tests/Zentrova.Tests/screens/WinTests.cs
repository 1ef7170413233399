/*
 * Plays levels to a win through ScreensFixture and checks the win dialog: its coins, progress bar,
 * stars, layout and exits. Win does the common work: it completes the earlier levels, starts the
 * wanted one, sets the board's score, calls GameWin and waits two seconds before it returns the
 * dialog. The score has to be set before GameWin, since the dialog shows it and takes its stars
 * from it.
 */
using Zentrova.Engine.Rendering;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

public sealed class WinTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>Plays level <paramref name="number"/> of the first pack after the levels before it, and wins it.</summary>
    private UILevelWin Win(int number, int completedBefore, int score = 120)
    {
        // Level numbers count from 1 but the ids stored here from 0. For level 20, a
        // completedBefore of 19 fills ids 0 to 18 and leaves the level itself, id 19, unplayed; 20
        // fills that one too and makes the win a replay.
        for (var i = 0; i < completedBefore; i++)
        {
            DataProgress.Instance!.CompleteGameLevel(0, i, 3, 100);
        }
        var game = _app.StartGame("level:" + number);
        _app.Level.mBoard.mCurrentScore = score;
        _app.Level.GameWin();
        _app.Wait(2f);
        return _app.Dialog<UILevelWin>()!;
    }

    [Theory]
    [InlineData(20, 19, 50, true, false)]
    [InlineData(40, 39, 80, true, true)]
    [InlineData(5, 4, 0, false, false)]
    public void A_first_completion_pays_the_half_reward_at_20_and_the_full_one_at_40(int level, int before, int coins,
        bool half, bool full)
    {
        var win = Win(level, before);
        Assert.Equal(coins, DataUser.Instance!.GetUserData().coins);
        Assert.Equal(coins, win.mRewardCoin);
        Assert.Equal((half, full, half || full), (win.mHalfReward.ActiveSelf, win.mFullReward.ActiveSelf, win.mWatchAd.ActiveSelf));
        Assert.Equal(("+50", "+80"), (win.mHalfText.Value, win.mFullText.Value));
        Assert.Equal(WinProgress.Width(level == 40 ? 40 : level), win.mProcess.SizeDelta.X, 0.01f);
    }

    [Theory]
    [InlineData(20, 19, true)]
    [InlineData(5, 4, false)]
    [InlineData(20, 20, false)]
    public void The_win_card_closes_up_over_its_exits_with_and_without_the_video_offer(int level, int before, bool offer)
    {
        var win = Win(level, before, score: 3010);
        Assert.Equal(offer, win.mWatchAd.ActiveSelf);
        var camera = Camera.For(_app.Runtime);
        var card = camera.ScreenBounds(win.mCard);
        // Screen y grows upward: the exits' top is the highest of their buttons, the content's bottom the lowest
        // of what stands above them.
        var exits = new[] { "HomeBtn", "RetryBtn", "NextBtn" }.Select(n => camera.ScreenBounds(_app.Button(n).Transform)).ToList();
        var exitsTop = exits.Max(r => r.Max.Y);
        var exitsBottom = exits.Min(r => r.Min.Y);
        // Without the offer the two reward texts are the lowest content above the exits, so the
        // lower of their bottom edges is measured.
        var above = offer ? camera.ScreenBounds(win.mWatchAd.Transform).Min.Y
            : Math.Min(camera.ScreenBounds(win.mHalfText.Transform).Min.Y, camera.ScreenBounds(win.mFullText.Transform).Min.Y);

        Assert.InRange(above - exitsTop, 30f, 90f);
        Assert.InRange(exitsBottom - card.Min.Y, 60f, 100f);
        Assert.InRange(card.Max.Y - win.mStarAnimations.Max(s => camera.ScreenBounds(s.Transform).Max.Y), 60f, 160f);
    }

    [Fact]
    public void Replaying_the_twentieth_level_pays_nothing_and_shows_the_bar_past_the_half_reward()
    {
        var win = Win(20, 20);
        Assert.False(_app.Level.isFirstPlayThisLevel);
        Assert.Equal(0, DataUser.Instance!.GetUserData().coins);
        Assert.True(win.mHalfReward.ActiveSelf);
        Assert.False(win.mWatchAd.ActiveSelf);
        // With 20 levels already done the bar is drawn for 21, whereas a first win at level 20
        // draws it for 20.
        Assert.Equal(WinProgress.Width(21), win.mProcess.SizeDelta.X, 0.01f);
    }

    /// <summary>
    /// Whole thirds count and the result stops at three: 95 of 100 is 2.85 thirds, so 2 stars; 30
    /// is 0.9, so none; 250 still gives 3. A target of 0 counts as fully reached.
    /// </summary>
    [Theory]
    [InlineData(95, 100, 2)]
    [InlineData(30, 100, 0)]
    [InlineData(100, 100, 3)]
    [InlineData(250, 100, 3)]
    [InlineData(40, 0, 3)]
    public void Stars_are_the_thirds_of_the_target_reached(int score, int target, int stars) =>
        Assert.Equal(stars, UILevelWin.StarsReached(score, target, 3));

    [Fact]
    public void The_stars_pop_in_one_after_another_as_far_as_the_score_reached()
    {
        var win = Win(1, 0, score: 84);
        Assert.Equal("84", win.mLevelScoreText.Value);
        Assert.Equal(new[] { true, true, false }, win.mStarAnimations.Select(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void Next_waits_a_moment_then_starts_the_next_level_and_after_the_last_of_a_pack_goes_to_the_menu()
    {
        DataProgress.Instance!.CompleteGameLevel(0, 0, 3, 100);
        _app.StartGame("level:2");
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Level.GameWin();
        _app.Wait(0.8f);
        // At 0.8 s the tap comes too early: a second later the level id is still 1. The same tap
        // after a longer wait moves on to id 2.
        _app.Tap("NextBtn");
        _app.Wait(1f);
        Assert.Equal(1, _app.Control.mGameLevelId);
        _app.Wait(1f);
        _app.Tap("NextBtn");
        _app.Wait(1f);
        Assert.Equal(0, _app.Count<UILevelWin>());
        Assert.Equal(2, _app.Control.mGameLevelId);
        Assert.True(_app.Level.IsShow());

        // Ids 1 to 98 are completed and the current id is then set to 99, the last of the pack's
        // hundred levels, so the win that follows has no next level in the pack.
        for (var i = 1; i < 99; i++)
        {
            DataProgress.Instance!.CompleteGameLevel(0, i, 3, 100);
        }
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Control.mGameLevelId = 99;
        _app.Level.GameWin();
        _app.Wait(2f);
        _app.Tap("NextBtn");
        _app.Wait(1.5f);
        Assert.True(_app.Control.uiMenu!.IsShow());
        Assert.False(_app.Level.IsShow());
    }

    [Fact]
    public void Doubling_without_a_video_shows_the_unavailable_tip_and_pays_nothing_more()
    {
        var win = Win(20, 19);
        _app.Tap("WatchAdBtn");
        Assert.NotNull(_app.Dialog<UITipVideoUnavailable>());
        // These 50 coins are the half reward that the win itself paid; a doubled one would make
        // 100.
        Assert.Equal(50, DataUser.Instance!.GetUserData().coins);
        Assert.False(win.mLockWatch.ActiveSelf);
    }

    [Fact]
    public void Three_stars_bring_the_game_screen_coins_up_to_date_when_the_dialog_closes()
    {
        Win(20, 19);
        // The 50 coins are already paid, but the game screen behind the dialog still shows the old
        // 0 until Retry closes the dialog.
        Assert.Equal("<color=#38FF7BFF>+</color> 0", _app.Level.mCoin.Value);
        _app.Tap("RetryBtn");
        _app.Wait(1f);
        Assert.Equal("<color=#38FF7BFF>+</color> 50", _app.Level.mCoin.Value);
    }
}
