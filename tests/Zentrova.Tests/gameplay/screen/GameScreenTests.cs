/*
 * Exercises the level and endless game screens through their own methods: score and stars, props,
 * pausing, wins and losses, retry, and saving and resuming. Most tests start a settled level with
 * the Level helper, change the state by a direct call or by breaking bricks, and then run the host
 * past any delay before looking. ShowGameWin and ShowGameOver wait half a second before the
 * result, while GameWin and GameOver act at once. Progress and coins are read back from the data
 * singletons, and dialogs are counted by name.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.shop;

namespace Zentrova.Tests.gameplay.screen;

public class GameScreenTests
{
    /// <summary>
    /// One brick in each row keeps the board small enough to clear by hand while no row is empty.
    /// </summary>
    private const string OneBrick = "1;0;0;0;0;0;0;0;0";

    private static GameFixture Level(int target = 90, int balls = 12, int rows = 12)
    {
        var game = GameFixture.ForUniformLevel(rows, OneBrick, 1, balls, target);
        game.Level.startNewGame();
        game.Settle();
        return game;
    }

    /// <summary>
    /// A star's step is the target divided by three and rounded up. For 100 that is 34, so 67 gives
    /// one star, 68 gives two and the third needs 102, which is more than the target itself.
    /// </summary>
    [Theory]
    [InlineData(90, 59, 1)]
    [InlineData(90, 60, 2)]
    [InlineData(90, 90, 3)]
    [InlineData(100, 67, 1)]
    [InlineData(100, 68, 2)]
    [InlineData(100, 102, 3)]
    public void The_screen_shows_stars_from_a_rounded_up_third_of_the_target(int target, int score, int stars)
    {
        var game = Level(target);
        game.Level.UpdateState(score, 3, false);
        Assert.Equal(stars, game.Level.mStars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void A_score_of_zero_shows_the_first_star_after_a_second()
    {
        var game = Level();
        game.Level.UpdateState(0, 3, false);
        Assert.DoesNotContain(game.Level.mStars, s => s.ActiveSelf);
        game.Host.RunSeconds(1.05f);
        Assert.Single(game.Level.mStars, s => s.ActiveSelf);
    }

    [Fact]
    public void A_break_within_the_first_second_still_plays_the_first_star_sound_once()
    {
        // The Level helper is not used here because it settles the board, and this break has to
        // come within the first second of the game.
        var game = GameFixture.ForUniformLevel(12, OneBrick, 1, 12, 90);
        game.Level.startNewGame();
        game.Host.RunSeconds(0.5f);
        var before = game.Played().Count(p => p == "GetStar");
        game.Level.mBoard.LiveBricks().First().BrickHit();
        game.Host.RunSeconds(2f);
        Assert.Single(game.Level.mStars, s => s.ActiveSelf);
        // The break and the one-second timer can both bring the first star, yet its sound may be
        // heard only once.
        Assert.Equal(before + 1, game.Played().Count(p => p == "GetStar"));
    }

    [Fact]
    public void A_jump_to_one_hundred_twenty_rolls_up_by_three_and_plays_each_star_sound_once()
    {
        var game = Level(90);
        // The wait lets the first star and its sound pass, so only the second and third stars are
        // left to be counted after the jump.
        game.Host.RunSeconds(1.5f);
        var before = game.Played().Count;
        game.Level.UpdateState(120, 3, true);
        game.Host.RunFrame();
        game.Host.RunFrame();
        // The shown score climbs in steps of 3, so 120 takes forty steps and is reached well
        // within the two seconds below.
        Assert.Equal(3, game.Level.mCurrentScore);
        game.Host.RunSeconds(2f);
        Assert.Equal(120, game.Level.mCurrentScore);
        Assert.Equal("120", game.Level.mScore.Value);
        Assert.Equal(2, game.Played().Skip(before).Count(p => p == "GetStar"));
        Assert.Equal(250f, game.Level.mStarProgressImage.Transform.SizeDelta.X, 3);
    }

    [Fact]
    public void Add_balls_with_twelve_balls_shows_sixty_two_and_the_next_turn_is_back_to_twelve()
    {
        var game = Level(balls: 12);
        DataProps.Instance!.Add(DataProps.PropType.AddBall, 1);
        game.Level.AddBalls();
        // The prop adds 50 balls to the 12 for this turn only. Showing the tools bar again marks
        // the next turn and takes them back.
        Assert.Equal("x62", game.Level.mShooter.mBallsNumText.Value);
        Assert.Equal(0, DataProps.Instance!.GetPropCount(DataProps.PropType.AddBall));
        game.Level.SetToolsBarVisiBle(true);
        Assert.False(game.Level.isAddedBalls);
        Assert.Equal(12, game.Level.mCurrentBallsNum);
    }

    [Fact]
    public void Without_the_prop_or_enough_coins_the_store_opens_and_nothing_is_spent()
    {
        var game = Level();
        // AddUserCoins takes a difference, so this sets the balance to exactly 29, too little for
        // a row cut whatever the player began with.
        DataUser.Instance!.AddUserCoins(29 - DataUser.Instance!.GetUserData().coins);
        game.Level.BricksCutRow();
        Assert.Equal(1, game.Opened("UIIAP"));
        Assert.Equal(29, DataUser.Instance!.GetUserData().coins);
        Assert.NotEmpty(game.Level.mBoard.GetRowBricks(1));
    }

    [Fact]
    public void A_prop_after_the_board_is_finished_does_nothing()
    {
        var game = Level(rows: 3);
        foreach (var brick in game.Level.mBoard.LiveBricks().ToList())
        {
            brick.BrickHit();
        }
        DataUser.Instance!.AddUserCoins(100);
        // The balance is read after the top-up, so the comparison shows only what the prop itself
        // would have taken.
        var coins = DataUser.Instance!.GetUserData().coins;
        game.Level.BricksCutValue();
        Assert.Equal(coins, DataUser.Instance!.GetUserData().coins);
    }

    [Fact]
    public void The_back_key_pauses_only_when_no_dialog_floats_over_the_screen()
    {
        var game = Level();
        var dialog = new GameObject("Dialog").AddComponent<QVView>();
        // A signed-in dialog holds back the back key until it is signed out, so each sign-in needs
        // its matching sign-out or the screen can no longer be paused this way.
        game.Level.SignInFloatSonDialog(dialog);
        game.Host.PressBack();
        game.Host.RunFrame();
        Assert.Equal(0, game.Opened("UIPause"));
        game.Level.SignOutFloatSonDialog(dialog);
        game.Host.PressBack();
        game.Host.RunFrame();
        Assert.Equal(1, game.Opened("UIPause"));
    }

    [Fact]
    public void A_loss_from_row_five_and_a_continue_clear_rows_five_to_seven_and_a_later_loss_asks_again()
    {
        var game = Level(rows: 12);
        game.Level.ShowGameOver(5);
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Level.mGameOver);
        Assert.Equal(5, game.Level.gameOverFloorIndex);
        Assert.Equal(1, game.Opened("UILevelContinue"));
        Assert.True(DataUser.Instance!.GetLevelModeData().levelModePlayIsEmpty);
        // A second loss while the game is already over must not open another dialog, so the count
        // stays at 1.
        game.Level.ShowGameOver(6);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1, game.Opened("UILevelContinue"));
        game.Level.GameContinue("VideoContinue");
        // Closing the dialog here matters for the last count: the 1 found after the loss at row 8
        // is then a newly opened dialog.
        game.Close("UILevelContinue");
        Assert.False(game.Level.mGameOver);
        // Continuing clears the losing row and the two after it, here 5, 6 and 7, and leaves the
        // neighbours 4 and 8 alone.
        foreach (var row in new[] { 5, 6, 7 })
        {
            Assert.Empty(game.Level.mBoard.GetRowBricks(row));
        }
        Assert.NotEmpty(game.Level.mBoard.GetRowBricks(4));
        Assert.NotEmpty(game.Level.mBoard.GetRowBricks(8));
        game.Level.ShowGameOver(8);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1, game.Opened("UILevelContinue"));
        Assert.True(game.Level.mGameOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_retry_inside_the_half_second_before_a_result_leaves_the_new_game_playing(bool won)
    {
        var game = Level();
        if (won)
        {
            game.Level.ShowGameWin();
        }
        else
        {
            game.Level.ShowGameOver(5);
        }
        // The retry comes at 0.2 seconds, inside the half-second delay, and the later 0.6 runs
        // past the moment the old result was due. A pending result that survived the retry would
        // end the new game.
        game.Host.RunSeconds(0.2f);
        game.Level.mFinishedGame = true;
        game.Level.GameRetry();
        game.Host.RunSeconds(0.6f);
        Assert.False(game.Level.mGameOver);
        // A value of -1 means that no row has lost the game.
        Assert.Equal(-1, game.Level.gameOverFloorIndex);
        Assert.Equal(0, game.Opened("UILevelContinue"));
        Assert.Equal(0, game.Opened("UILevelWin"));
        Assert.True(DataProgress.Instance!.GetDataGameLevel(0, 0).level_state < 2);
    }

    [Fact]
    public void A_win_on_a_screen_being_left_opens_nothing_and_records_nothing()
    {
        var game = Level();
        // With mFinishedGame set, GameWin returns without a dialog or a record. A won level would
        // have level_state 2.
        game.Level.mFinishedGame = true;
        game.Level.GameWin();
        Assert.Equal(0, game.Opened("UILevelWin"));
        Assert.True(DataProgress.Instance!.GetDataGameLevel(0, 0).level_state < 2);
    }

    [Theory]
    [InlineData("LevelWin", "UILevelWin")]
    [InlineData("LevelLose", "UILevelContinue")]
    [InlineData("EndlessLose", "UIEndlessContinue")]
    public void A_result_goes_through_its_interstitial_to_its_dialog(string source, string dialog)
    {
        var endless = source == "EndlessLose";
        var game = endless ? GameFixture.ForEndless() : Level();
        if (endless)
        {
            game.Endless.startNewGame();
            game.Settle();
        }
        // The log is cleared after the game has started, so the interstitial line found below can
        // only come from this result.
        EngineLog.ClearRecent();
        switch (source)
        {
            case "LevelWin":
                game.Level.GameWin();
                break;
            case "LevelLose":
                game.Level.GameOver(5);
                break;
            default:
                game.Endless.GameOver(5);
                break;
        }
        Assert.Contains(EngineLog.Recent(), l => l.Contains("ShowSmartInterstitial " + source));
        Assert.Equal(1, game.Opened(dialog));
    }

    [Fact]
    public void A_won_level_records_its_stars_and_best_score_and_clears_the_saved_game()
    {
        var game = Level(target: 30, rows: 4);
        foreach (var brick in game.Level.mBoard.LiveBricks().ToList())
        {
            brick.BrickHit();
        }
        // The last break recalls the balls rather than speeding them up.
        Assert.False(game.Level.mShooter.isClickSpeedUp);
        // The win is judged at the end of the turn, and the extra second covers the delay before
        // its dialog.
        game.NextTurn();
        game.Host.RunSeconds(1f);
        Assert.Equal(1, game.Opened("UILevelWin"));
        var level = DataProgress.Instance!.GetDataGameLevel(0, 0);
        Assert.Equal(2, level.level_state);
        // With a target of 30 the stars fall at 10, 20 and 30, so a score of 60 earns all three.
        Assert.Equal(3, level.level_star);
        Assert.Equal(60, game.Level.mBestScore);
        Assert.True(DataUser.Instance!.GetLevelModeData().levelModePlayIsEmpty);
    }

    [Fact]
    public void A_level_left_for_home_with_saving_resumes_where_it_was()
    {
        var game = Level(rows: 12, balls: 7);
        game.Level.mBoard.GetRowBricks(9)[0].BrickHit();
        game.NextTurn();
        game.Level.mFinishedGame = true;
        // Passing true saves the game before the board is emptied. The next startNewGame then
        // finds the save and restores floor, score and balls in place of a fresh start.
        game.Level.GameBackHome(true);
        Assert.Empty(game.Level.mBoard.LiveBricks());
        game.Host.RunFrame();
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        Assert.Equal(10, board.mCurrentFloorIndex);
        Assert.Equal(10, board.GetLevelScore());
        Assert.Empty(board.GetRowBricks(9));
        Assert.NotEmpty(board.GetRowBricks(10));
        Assert.Equal(7, game.Level.mCurrentBallsNum);
        Assert.True(GameFixture.Showing(game.Level.mResumeChallengeAnim));
    }

    [Fact]
    public void A_quick_retry_shows_the_new_start_banner_for_its_whole_time()
    {
        var game = Level();
        game.Host.RunSeconds(0.3f);
        game.Level.mFinishedGame = true;
        game.Level.GameRetry();
        // The new banner is still due at 1.7 seconds. If the timer of the first start were left
        // running, it would hide this banner early.
        game.Host.RunSeconds(1.7f);
        Assert.True(GameFixture.Showing(game.Level.mStartLevelChallengeAnim));
        game.Host.RunSeconds(1f);
        Assert.False(GameFixture.Showing(game.Level.mStartLevelChallengeAnim));
    }

    [Fact]
    public void Endless_best_score_rises_during_play_while_the_game_remembers_the_best_it_started_with()
    {
        var game = GameFixture.ForEndless();
        DataUser.Instance!.SetEndlessModeBestScore(2);
        game.Endless.startNewGame();
        game.Settle();
        for (var i = 0; i < 3; i++)
        {
            game.NextTurn();
        }
        Assert.Equal(4, DataUser.Instance!.GetEndessModeData().endlessModeBestScore);
        Assert.Equal("Best Score\n<size=30>4</size>", game.Endless.mBestScore.Value);
        // The stored best follows the score up to 4, while mLastBestScore keeps the 2 from the
        // start, so the two must not be read as the same value.
        Assert.Equal(2, game.Endless.mLastBestScore);
    }

    [Fact]
    public void A_new_endless_game_from_checkpoint_six_has_six_balls_and_the_next_starts_at_one()
    {
        var game = GameFixture.ForEndless();
        DataUser.Instance!.SetEndlessModeCheckPoint(6);
        game.Endless.startNewGame();
        game.Settle();
        Assert.Equal(6, game.Endless.mCurrentBallsNum);
        // The floor index counts from zero, so checkpoint 6 gives index 5 but six balls.
        Assert.Equal(5, game.Endless.mBoard.mCurrentFloorIndex);
        game.Endless.GameOver(0);
        Assert.True(DataUser.Instance!.GetEndessModeData().endlessModePlayIsEmpty);
        // The checkpoint serves one game only: after the loss the retry begins with one ball at
        // floor 0.
        game.Endless.GameRetry();
        game.Settle();
        Assert.Equal(1, game.Endless.mCurrentBallsNum);
        Assert.Equal(0, game.Endless.mBoard.mCurrentFloorIndex);
        Assert.True(game.Endless.mBoard.IsAlive());
    }

    [Fact]
    public void A_tap_on_a_prop_button_uses_it_unless_its_forbid_overlay_is_up()
    {
        var game = Level();
        game.Host.RunSeconds(0.5f);
        // The screen's centre is at (360, 640) and the button sits 255 to its left, so the tap
        // lands at x = 105. Moving the button means changing this offset too.
        var cutHalf = new System.Numerics.Vector2(360f - 255f, 640f + Zentrova.gameplay.screen.GameScreenParts.PropsBarY);
        game.Level.SetToolsBarVisiBle(false);
        game.Host.Tap(cutHalf);
        Assert.Equal(0, game.Opened("UIIAP"));
        game.Level.SetToolsBarVisiBle(true);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(cutHalf);
        Assert.Equal(1, game.Opened("UIIAP"));
    }

    [Theory]
    [InlineData(60f, 640f + 585f)]
    [InlineData(360f - 255f, 640f + Zentrova.gameplay.screen.GameScreenParts.PropsBarY)]
    public void A_tap_on_a_button_of_the_game_screen_clicks(float x, float y)
    {
        var game = Level();
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(new System.Numerics.Vector2(x, y));
        Assert.Contains(UIButton.DefaultClickSound, game.Played());
    }
}
