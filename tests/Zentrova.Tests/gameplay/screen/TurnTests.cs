/*
 * Plays turns from start to finish and checks what the board, the gun and the stored coins look
 * like afterwards. Each test lays out its rows by hand, starts the level and lets it settle, with
 * row 9 the newest in a level of twelve rows. Fire shoots with a real pointer press and release,
 * and PlayTurn then waits for the balls and the floor to come to rest. Tests that need only the
 * floor to move use the fixture's NextTurn instead.
 */
using System.Numerics;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;
using Zentrova.player;
using Zentrova.screens.ingame;

namespace Zentrova.Tests.gameplay.screen;

/// <summary>Whole turns on the real physics: aim, release, bounces, contacts, landings and the floor move.</summary>
public class TurnTests
{
    /// <summary>
    /// Turns the gun's world position into screen pixels, at 100 to the unit from the centre (360,
    /// 640), and presses 400 pixels away along the angle. A gun at x = 1 is therefore at pixel 460.
    /// A frame runs after the press and another after the release, so the game sees both as
    /// separate steps.
    /// </summary>
    private static void Fire(GameFixture game, float degrees)
    {
        var gun = game.Level.mShooter.mGun.Transform.Position;
        var screen = new Vector2(360f + gun.X * 100f, 640f + gun.Y * 100f) + ShotAngle.Velocity(degrees, 400f);
        game.Host.PressPointer(screen);
        game.Host.RunFrame();
        game.Host.ReleasePointer();
        game.Host.RunFrame();
    }

    /// <summary>
    /// A turn is over when no ball is waiting, flying or being recycled and the floor has stopped.
    /// Checking the balls alone would return while the floor is still moving. The limit makes a
    /// stuck turn fail instead of hanging.
    /// </summary>
    private static void PlayTurn(GameFixture game)
    {
        Assert.True(game.Host.RunUntil(() => game.Level.mShooter.mShootedBalls.Count == 0 && game.Level.mShooter.mBalls.Count == 0
            && game.Level.mShooter.mRecycleBalls.Count == 0
            && !game.Level.mBoard.mMovingFloor, 60 * 60));
    }

    [Fact]
    public void A_turn_hits_bricks_collects_an_add_ball_moves_the_gun_and_brings_the_next_floor()
    {
        var rows = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 12).ToArray();
        // The add ball sits in the middle column, in the path of a shot fired straight up.
        // Collecting it turns the 3 balls into 4 and empties its cell.
        rows[5] = "0;0;0;0;2;0;0;0;0";
        rows[9] = "1;1;1;1;1;1;1;1;1";
        var game = GameFixture.ForLevel(rows, Enumerable.Repeat("4;4;4;4;4;4;4;4;4", 12).ToArray(), balls: 3);
        game.Level.startNewGame();
        game.Settle();
        Fire(game, 90f);
        PlayTurn(game);
        var board = game.Level.mBoard;
        Assert.Equal(10, board.mCurrentFloorIndex);
        Assert.Equal(4, game.Level.mCurrentBallsNum);
        Assert.Equal(0, board.mBoardBrickList[5][4]);
        Assert.Contains(board.GetRowBricks(9), b => b.mRank < 4);
        Assert.Equal("x4", game.Level.mShooter.mBallsNumText.Value);
        Assert.InRange(game.Level.mShooter.mGun.Transform.Position.X, -3.6f, 3.6f);
        Assert.False(game.Level.mPropCutHalf.mForbid.ActiveSelf);
    }

    [Fact]
    public void The_last_brick_breaking_brings_the_flying_balls_home_at_once_and_the_win_follows()
    {
        var rows = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 4).ToArray();
        rows[3] = "0;0;0;0;0;0;0;0;1";
        var game = GameFixture.ForLevel(rows, Enumerable.Repeat("1;1;1;1;1;1;1;1;1", 4).ToArray(), balls: 10);
        game.Level.startNewGame();
        game.Settle();
        // A shallow shot away from the brick: without a recall these balls fly for several seconds.
        Fire(game, 175f);
        game.Host.RunSeconds(0.5f);
        var shooter = game.Level.mShooter;
        // Half a second in, some balls are flying and others still wait in the gun, so the recall
        // has both kinds to deal with.
        Assert.NotEmpty(shooter.mShootedBalls);
        Assert.NotEmpty(shooter.mBalls);
        game.Level.mBoard.LiveBricks().Single().BrickHit();
        // Waiting balls are dropped at once, while flying ones must already be falling or recycled
        // before another frame runs.
        Assert.Empty(shooter.mBalls);
        Assert.All(shooter.mShootedBalls, b => Assert.True(b.isFallingDown || b.isRecycled));
        // The fall (0.3 s), the slide to the first ball and the gun's slide (0.5 s each), then the win's delay.
        game.Host.RunSeconds(2f);
        Assert.Empty(shooter.mShootedBalls);
        Assert.Equal(1, game.Opened("UILevelWin"));
    }

    [Fact]
    public void A_brick_reaching_the_dead_line_loses_the_game_with_its_own_row()
    {
        var rows = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 12).ToArray();
        // Row 1 is one floor move away from the dead line, so the game is still on after the start
        // and lost after a single turn.
        rows[1] = "0;0;0;0;0;0;0;0;1";
        var game = GameFixture.ForLevel(rows, Enumerable.Repeat("9;9;9;9;9;9;9;9;9", 12).ToArray());
        game.Level.startNewGame();
        game.Settle();
        Assert.False(game.Level.mGameOver);
        game.NextTurn();
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Level.mGameOver);
        // The index is that of the row which reached the line, not the newest floor.
        Assert.Equal(1, game.Level.gameOverFloorIndex);
        Assert.Equal(1, game.Opened("UILevelContinue"));
    }

    [Fact]
    public void An_add_coin_reaching_the_dead_line_goes_with_its_effect_and_gives_no_coin()
    {
        var rows = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 12).ToArray();
        rows[1] = "3;0;0;0;0;0;0;0;0";
        // This brick stays on the board after the coin has gone, so the turn ends with the level
        // still in play.
        rows[3] = "1;0;0;0;0;0;0;0;0";
        var game = GameFixture.ForLevel(rows, Enumerable.Repeat("9;9;9;9;9;9;9;9;9", 12).ToArray());
        game.Level.startNewGame();
        game.Settle();
        var coins = Zentrova.player.DataUser.Instance!.GetUserData().coins;
        game.NextTurn();
        Assert.Equal(0, game.Level.mBoard.mBoardBrickList[1][8]);
        Assert.Equal(1, game.EffectsShown("ef_hit_addcoinbreak"));
        Assert.Equal(coins, Zentrova.player.DataUser.Instance!.GetUserData().coins);
        // Only a brick on the dead line loses the game; a coin there is removed and play goes on.
        Assert.False(game.Level.mGameOver);
        Assert.Empty(game.Level.mBoard.mBrickParent.GetComponentsInChildren<NewAddCoin>());
    }
}
