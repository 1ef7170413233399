/*
 * Checks how an endless game starts from a checkpoint, a saved board or a damaged save, and when
 * clearing the board records a new checkpoint. The starting data goes into the shared
 * DataUser.Instance after the fixture is made and before startNewGame, which acts on it; Settle
 * then runs before the board is inspected. Tests without a saved board go through Started, while
 * the others pass lists of cell codes with matching lists of numbers.
 */
using Zentrova.cells;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.board;

public class EndlessBoardTests
{
    private static GameFixture Started(int checkpoint)
    {
        var game = GameFixture.ForEndless();
        DataUser.Instance!.SetEndlessModeCheckPoint(checkpoint);
        game.Endless.startNewGame();
        game.Settle();
        return game;
    }

    /// <summary>
    /// Checkpoint 11 means floor index 10: rows 0 to 9 hold zero codes and row 10 has bricks of
    /// rank 11, or 22 when doubled. Eleven rows of 80 put the board at 790 - 880 = -90. The stored
    /// checkpoint reads 1 afterwards, so a start uses it up.
    /// </summary>
    [Fact]
    public void A_checkpoint_start_makes_empty_rows_below_one_generated_row_carrying_the_checkpoint()
    {
        var game = Started(11);
        var board = game.Endless.mBoard;
        Assert.Equal(10, board.mCurrentFloorIndex);
        Assert.Equal(11, board.mBoardBrickList.Count);
        Assert.All(board.mBoardBrickList.Take(10), row => Assert.All(row, c => Assert.Equal(0, c)));
        Assert.All(board.GetRowBricks(10), b => Assert.True(b.mRank == 11 || b.mRank == 22));
        Assert.Equal(790f - 11 * 80f, board.Transform.LocalPosition.Y, 3);
        Assert.Equal(11, game.Endless.mCurrentBallsNum);
        Assert.Equal("Level 11 Checkpoint", game.Endless.mStartCheckpointText.Value);
        Assert.Equal(1, DataUser.Instance!.GetEndessModeData().endlessModeCheckPoint);
    }

    [Fact]
    public void The_first_checkpoint_has_an_empty_banner_and_a_turn_adds_a_generated_floor()
    {
        var game = Started(1);
        Assert.Equal("", game.Endless.mStartCheckpointText.Value);
        Assert.Equal("1", game.Endless.mScore.Value);
        game.NextTurn();
        var board = game.Endless.mBoard;
        Assert.Equal(1, board.mCurrentFloorIndex);
        Assert.Single(board.mBoardBrickList[1], CellCodes.IsBrick);
        Assert.Equal("2", game.Endless.mScore.Value);
    }

    /// <summary>
    /// Two saved rows give floor index 1. Row 0 also holds an item, code 2, which GetRowBricks
    /// leaves out, so Single finds just the brick of rank 4.
    /// </summary>
    [Fact]
    public void A_saved_endless_game_is_rebuilt_row_by_row()
    {
        var game = GameFixture.ForEndless();
        var types = new List<List<int>> { new() { 1, 0, 0, 0, 0, 0, 0, 0, 2 }, new() { 0, 1, 0, 0, 0, 0, 0, 0, 0 } };
        var values = new List<List<int>> { new() { 4, 0, 0, 0, 0, 0, 0, 0, 1 }, new() { 0, 2, 0, 0, 0, 0, 0, 0, 0 } };
        DataUser.Instance!.SetEndessModeData(7, types, values);
        game.Endless.startNewGame();
        game.Settle();
        var board = game.Endless.mBoard;
        Assert.Equal(1, board.mCurrentFloorIndex);
        Assert.Equal(7, game.Endless.mCurrentBallsNum);
        Assert.Equal(4, board.GetRowBricks(0).Single().mRank);
        Assert.Equal(1, board.mLastFloorBrickNum);
    }

    /// <summary>
    /// The cases are a save without rows, one with two code rows but a single number row, and one
    /// with 8 cells per row instead of 9. The seven saved balls must be dropped along with the
    /// board.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9)]
    [InlineData(2, 1, 9)]
    [InlineData(2, 2, 8)]
    public void A_damaged_saved_game_is_reported_and_a_fresh_one_starts(int typeRows, int valueRows, int cells)
    {
        var game = GameFixture.ForEndless();
        DataUser.Instance!.SetEndessModeData(7, Rows(typeRows, cells), Rows(valueRows, cells));
        EngineLog.ClearRecent();
        game.Endless.startNewGame();
        game.Settle();
        Assert.Contains(EngineLog.Recent(), l => l.StartsWith("[warning]") && l.Contains("saved game is damaged"));
        Assert.Equal(0, game.Endless.mBoard.mCurrentFloorIndex);
        Assert.Equal(1, game.Endless.mCurrentBallsNum);
    }

    /// <summary>
    /// Builds a separate list for each row, so a test can set one cell without changing the other
    /// rows.
    /// </summary>
    private static List<List<int>> Rows(int count, int cells) =>
        Enumerable.Range(0, count).Select(_ => Enumerable.Repeat(0, cells).ToList()).ToList();

    [Fact]
    public void Clearing_the_board_by_a_hit_records_a_checkpoint_and_doubles_the_speed()
    {
        var game = Started(1);
        game.NextTurn();
        foreach (var brick in game.Endless.mBoard.LiveBricks().ToList())
        {
            while (brick.IsAlive() && brick.mRank > 0)
            {
                brick.BrickHit();
            }
        }
        // Floor index 1 was cleared, so the recorded checkpoint is 2, the index plus one.
        Assert.Equal(2, DataUser.Instance!.GetEndessModeData().endlessModeCheckPoint);
        Assert.True(game.Endless.mShooter.isClickSpeedUp);
        game.Host.RunFrames(3);
        Assert.True(GameFixture.Showing(game.Endless.mCheckpointAnim));
        game.Host.RunSeconds(2f);
        Assert.False(GameFixture.Showing(game.Endless.mCheckpointAnim));
    }

    [Fact]
    public void Clearing_the_board_with_the_cut_row_prop_records_the_checkpoint_without_double_speed()
    {
        var game = Started(1);
        game.NextTurn();
        var board = game.Endless.mBoard;
        // After one turn the board holds just rows 0 and 1, so this call empties it without the
        // test hitting a brick.
        board.RemoveRowBrick(0, 2);
        Assert.Equal(2, DataUser.Instance!.GetEndessModeData().endlessModeCheckPoint);
        Assert.False(game.Endless.mShooter.isClickSpeedUp);
    }

    /// <summary>
    /// Twelve saved rows give floor index 11, so row 0 lies below the newest ten rows (2 to 11) and
    /// must still count. With -1 no brick is set, and ShowCheckpoint returns true.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(-1, false)]
    public void A_brick_is_found_left_in_any_row_of_the_board(int brickRow, bool left)
    {
        var game = GameFixture.ForEndless();
        var types = Rows(12, 9);
        var values = Rows(12, 9);
        if (brickRow >= 0)
        {
            types[brickRow][4] = 1;
            values[brickRow][4] = 5;
        }
        DataUser.Instance!.SetEndessModeData(3, types, values);
        game.Endless.startNewGame();
        game.Settle();
        Assert.Equal(left, game.Endless.mBoard.HasLiveBrick());
        Assert.Equal(left, !game.Endless.mBoard.ShowCheckpoint());
    }

    [Fact]
    public void No_checkpoint_on_the_first_floor_or_while_a_brick_is_left()
    {
        var game = Started(1);
        var board = game.Endless.mBoard;
        Assert.False(board.ShowCheckpoint());
        game.NextTurn();
        Assert.False(board.ShowCheckpoint());
    }
}
