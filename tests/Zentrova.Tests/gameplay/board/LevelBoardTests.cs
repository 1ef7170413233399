/*
 * Checks a level game from its layout to its end: how many rows it starts with, how turns bring
 * further rows, how breaks score, which bricks the props select, and how the board is saved and
 * resumed. A fixture supplies the layout, startNewGame and Settle bring up the board, and NextTurn
 * plays one floor move. At most ten rows are there at the start, so a long level begins at floor
 * index 9. Saved games pass through the shared DataUser.Instance, which has to be filled before
 * startNewGame.
 */
using Zentrova.Engine.Logging;
using Zentrova.gameplay.screen;
using Zentrova.player;
using Zentrova.screens.ingame;

namespace Zentrova.Tests.gameplay.board;

public class LevelBoardTests
{
    private const string Empty = "0;0;0;0;0;0;0;0;0";
    /// <summary>
    /// Layouts are mirrored when loaded, so this brick stands in board column 8, not 0.
    /// </summary>
    private const string OneBrick = "1;0;0;0;0;0;0;0;0";

    /// <summary>
    /// Four rows fit on the board at once, so none remain to come and the board sits at 790 - 320 =
    /// 470. Each brick has rank 1 and breaks at one hit. The last break sets mFinishedGame, but the
    /// win screen is awaited only after the turn has ended.
    /// </summary>
    [Fact]
    public void A_four_row_level_starts_whole_and_finishes_at_the_end_of_the_turn_that_clears_it()
    {
        var game = GameFixture.ForUniformLevel(4, OneBrick, 1);
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        Assert.Equal(4, board.mBoardBrickList.Count);
        Assert.Equal(3, board.mCurrentFloorIndex);
        Assert.Equal(790f - 4 * 80f, board.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, board.GetRemainRow());
        foreach (var brick in board.LiveBricks().ToList())
        {
            brick.BrickHit();
        }
        Assert.True(board.mFinishedGame);
        game.NextTurn();
        game.Host.RunSeconds(1f);
        Assert.Equal(1, game.Opened("UILevelWin"));
    }

    /// <summary>
    /// Ten starting rows plus one for each of 15 turns make all 25. The next turn adds no row, yet
    /// the board still drops by 80, so the unbroken bricks keep coming closer.
    /// </summary>
    [Fact]
    public void A_long_level_brings_one_row_per_turn_and_keeps_moving_after_its_last_row()
    {
        var game = GameFixture.ForUniformLevel(25, OneBrick, 5);
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        Assert.Equal(10, board.mBoardBrickList.Count);
        for (var turn = 1; turn <= 15; turn++)
        {
            game.NextTurn();
        }
        Assert.Equal(24, board.mCurrentFloorIndex);
        Assert.Equal(25, board.mBoardBrickList.Count);
        var y = board.Transform.LocalPosition.Y;
        game.NextTurn();
        Assert.Equal(25, board.mBoardBrickList.Count);
        Assert.Equal(y - 80f, board.Transform.LocalPosition.Y, 3);
        Assert.False(board.mFinishedGame);
    }

    /// <summary>
    /// Three breaks in one turn give 10 + 20 + 30 = 60. After NextTurn the fourth gives 10 again,
    /// making 70; a count that ran on would give 100.
    /// </summary>
    [Fact]
    public void Breaks_of_one_turn_score_ten_twenty_thirty_and_the_count_restarts_each_turn()
    {
        var game = GameFixture.ForUniformLevel(12, "1;1;1;1;0;0;0;0;0", 1);
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        var bricks = board.GetRowBricks(9);
        bricks[0].BrickHit();
        bricks[1].BrickHit();
        bricks[2].BrickHit();
        Assert.Equal(60, board.GetLevelScore());
        Assert.Contains(game.Screen.GetComponentsInChildren<Zentrova.gameplay.screen.UIFlyText>(), f => f.mText.Value == "+30");
        game.NextTurn();
        bricks[3].BrickHit();
        Assert.Equal(70, board.GetLevelScore());
    }

    /// <summary>
    /// Five turns after index 9 the newest row is 14, so the window is rows 5 to 14. The brick at
    /// row 7, column 8 lies on both arms of the cross and must be returned once.
    /// </summary>
    [Fact]
    public void The_column_laser_window_is_the_newest_ten_rows()
    {
        var game = GameFixture.ForUniformLevel(30, OneBrick, 5);
        game.Level.startNewGame();
        game.Settle();
        for (var turn = 0; turn < 5; turn++)
        {
            game.NextTurn();
        }
        var board = game.Level.mBoard;
        Assert.Equal(14, board.mCurrentFloorIndex);
        // Layout rows are mirrored: the layout's first cell is the board's last column.
        Assert.Empty(board.GetColumnBricks(0));
        Assert.Equal(Enumerable.Range(5, 10), board.GetColumnBricks(8).Select(b => b.mRow));
        Assert.Equal(Enumerable.Range(5, 10), board.GetCrossBricks(7, 8).Select(b => b.mRow).OrderBy(r => r));
        Assert.Single(board.GetCrossBricks(7, 8), b => b.mRow == 7);
    }

    /// <summary>
    /// Row 5 is the lowest with a brick and loses both although their rank is 3; row 7 stays. The
    /// stored codes must be zeroed too, or a save would bring the bricks back.
    /// </summary>
    [Fact]
    public void The_cut_row_prop_clears_the_lowest_row_holding_a_brick()
    {
        var rows = Enumerable.Repeat(Empty, 9).ToArray();
        rows[5] = "1;1;0;0;0;0;0;0;0";
        rows[7] = "0;0;1;0;0;0;0;0;0";
        var game = GameFixture.ForLevel(rows, Enumerable.Repeat("3;3;3;3;3;3;3;3;3", 9).ToArray());
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        board.BricksCutRow();
        Assert.Empty(board.GetRowBricks(5));
        Assert.Single(board.GetRowBricks(7));
        Assert.All(board.mBoardBrickList[5], c => Assert.Equal(0, c));
    }

    /// <summary>
    /// Row 3 warns once the floor index reaches 3 + 8 = 11, two turns after the start at 9. Row 4
    /// would need index 12.
    /// </summary>
    [Fact]
    public void A_brick_warns_when_the_newest_row_is_eight_above_it()
    {
        var game = GameFixture.ForUniformLevel(20, OneBrick, 5);
        game.Level.startNewGame();
        game.Settle();
        var board = game.Level.mBoard;
        var row3 = board.GetRowBricks(3)[0];
        Assert.False(row3.IsWarning);
        game.NextTurn();
        Assert.Equal(10, board.mCurrentFloorIndex);
        Assert.False(row3.IsWarning);
        game.NextTurn();
        Assert.True(row3.IsWarning);
        Assert.False(board.GetRowBricks(4)[0].IsWarning);
    }

    /// <summary>
    /// The saved row count must be the floor index plus one, capped at the level's 12 rows: floor 9
    /// needs 10 rows, while floors 12 and 14 need 12. Floor 21 is still accepted with all 12 rows,
    /// floor 22 is not. Rows need 9 cells.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 9, 4, true)]
    [InlineData(12, 14, 9, 4, true)]
    [InlineData(12, 21, 9, 4, true)]
    [InlineData(12, 22, 9, 4, false)]
    [InlineData(11, 12, 9, 4, false)]
    [InlineData(0, 9, 9, 4, false)]
    [InlineData(10, 9, 8, 4, false)]
    [InlineData(10, 9, 9, 5, true)]
    [InlineData(10, 9, 9, 6, false)]
    public void A_saved_game_resumes_only_when_its_rows_fit_its_floor_and_its_balls_the_level(int rows, int floor, int cells, int balls, bool resumes)
    {
        // Five balls and no add-ball item: no game of this level holds more.
        var game = GameFixture.ForUniformLevel(12, Empty, 1, balls: 5);
        var saved = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat(0, cells).ToList()).ToList();
        Zentrova.player.DataUser.Instance!.SetLevelModeData(0, 0, floor, 40, balls, saved, saved);
        EngineLog.ClearRecent();
        game.Level.startNewGame();
        game.Settle();
        // A fresh start also stands at floor 9, so for saves of that floor the ball count tells
        // the two apart; with 5 balls saved, only the missing warning does.
        Assert.Equal(resumes ? floor : 9, game.Level.mBoard.mCurrentFloorIndex);
        Assert.Equal(resumes ? balls : 5, game.Level.mCurrentBallsNum);
        Assert.Equal(!resumes, EngineLog.Recent().Any(l => l.StartsWith("[warning]") && l.Contains("saved game is damaged")));
    }

    [Fact]
    public void Another_levels_saved_game_is_not_resumed_and_the_first_save_of_this_level_replaces_it()
    {
        var game = GameFixture.ForUniformLevel(12, Empty, 1, balls: 5);
        var saved = Enumerable.Range(0, 10).Select(_ => Enumerable.Repeat(0, 9).ToList()).ToList();
        var user = Zentrova.player.DataUser.Instance!;
        // The record belongs to level id 13, which the log calls level 14 because ids start at
        // zero. Its 4 balls must not reach this game, which starts with its own 5.
        user.SetLevelModeData(0, 13, 9, 40, 4, saved, saved);
        EngineLog.ClearRecent();

        game.Level.startNewGame();
        game.Settle();

        Assert.Equal(5, game.Level.mCurrentBallsNum);
        Assert.Equal(0, game.Level.mBoard.mCurrentScore);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("The saved game is of level 14: level 1 starts afresh"));
        var now = user.GetLevelModeData();
        Assert.Equal((false, 0, 0, 5), (now.levelModePlayIsEmpty, now.levelModeId, now.levelModeLevelId, now.levelModeBallNum));
    }

    /// <summary>
    /// With a target of 120 the second star comes at 80, two thirds of it, and the third at 120. A
    /// target of 0 gives one star whatever the score here.
    /// </summary>
    [Theory]
    [InlineData(120, 79, 1)]
    [InlineData(120, 80, 2)]
    [InlineData(120, 120, 3)]
    [InlineData(0, 500, 1)]
    public void The_saved_stars_follow_the_target_score(int target, int score, int stars)
    {
        var game = GameFixture.ForUniformLevel(3, OneBrick, 1, target: target);
        game.Level.mBoard.mCurrentScore = score;
        Assert.Equal(stars, game.Level.mBoard.GetLevelStar());
    }

    /// <summary>
    /// The hit lowers a rank 2 brick to 1, and the save must hold that remaining rank, at column 8
    /// because of the mirroring.
    /// </summary>
    [Fact]
    public void Every_floor_move_saves_the_board_into_the_player_record()
    {
        var game = GameFixture.ForUniformLevel(12, OneBrick, 2, balls: 4);
        game.Level.startNewGame();
        game.Settle();
        game.Level.mBoard.GetRowBricks(9)[0].BrickHit();
        game.NextTurn();
        var saved = Zentrova.player.DataUser.Instance!.GetLevelModeData();
        Assert.False(saved.levelModePlayIsEmpty);
        Assert.Equal(10, saved.levelModeCurrentFloor);
        Assert.Equal(11, saved.levelModeBrickTypeList.Count);
        Assert.Equal(1, saved.levelModeBrickValueList[9][8]);
        Assert.Equal(4, saved.levelModeBallNum);
    }
}
