/*
 * Plays a long endless game without a screen and compares the record in the preference store with
 * the live board before each shot. It then copies that record into a second store, starts another
 * game on it and expects the same board and ball count. ShooterReady decides when a comparison is
 * valid, and AssertStoredIsLive makes it by reading the stored text back.
 */
using Zentrova.autoplay;
using Zentrova.cells;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.gameplay.screen;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.board;

/// <summary>What a game closed between two shots comes back to: the stored board is the board the player saw.</summary>
public sealed class SavedBoardTests
{
    private const int Turns = 300;

    public SavedBoardTests() => EngineLog.EchoToConsole = false;

    /// <summary>
    /// The record is compared only between turns: rows exist, the three ball lists are empty and
    /// the floor has stopped. A finished game never counts as ready, so the wait for it runs out
    /// and the test fails.
    /// </summary>
    private static bool ShooterReady(UIGameBase game)
    {
        var shooter = game.Shooter;
        return game.Board.mBoardBrickList.Count > 0 && shooter.mBalls.Count == 0 && shooter.mShootedBalls.Count == 0 && shooter.mRecycleBalls.Count == 0
            && !game.GetPauseState() && !game.Board.mMovingFloor && !game.mGameOver;
    }

    /// <summary>
    /// Parses the stored text anew on each call, so the comparison covers writing and reading the
    /// record as well as the board in memory.
    /// </summary>
    private static EndlessModeData Stored(IPreferenceStore store) =>
        RecordJson.Read<EndlessModeData>(store.GetString(StorageKeys.EndlessModeData))!;

    private static void AssertStoredIsLive(IPreferenceStore store, UIGameEndless game, string when)
    {
        var stored = Stored(store);
        Assert.False(stored.endlessModePlayIsEmpty, when);
        Assert.True(game.mBoard.mBoardBrickList.SequenceEqual(stored.endlessModeBrickTypeList, RowsEqual.Instance), when + ": codes differ");
        Assert.True(game.mBoard.mBoardValueList.SequenceEqual(stored.endlessModeBrickValueList, RowsEqual.Instance), when + ": numbers differ");
        Assert.Equal(game.mCurrentBallsNum, stored.endlessModeBallNum);
    }

    [Fact]
    public void Over_three_hundred_turns_the_stored_board_is_the_live_one_whenever_the_shooter_is_ready_and_a_resume_rebuilds_it()
    {
        var store = new MemoryPreferenceStore();
        var play = HeadlessPlay.Endless(seed: 5, store);
        play.StartGame();
        var game = (UIGameEndless)play.Game;
        var itemsAtTheLine = 0;
        for (var turn = 0; turn < Turns; turn++)
        {
            Assert.True(play.Host.RunUntil(() => ShooterReady(game), 600), $"turn {turn}: the shooter is never ready");
            AssertStoredIsLive(store, game, $"turn {turn}");
            // Up to floor index 8 the row counted below is row 0, because Math.Max stops the index
            // going negative; at index 20 it is row 12.
            var board = game.mBoard;
            // Every item left in the row the next move brings to the dead line goes there.
            itemsAtTheLine += board.mBoardBrickList[Math.Max(0, board.mCurrentFloorIndex - 8)].Count(CellCodes.IsItem);
            // A turn in which the bricks that would reach the dead line break and the balls are called back at once.
            board.RemoveRowBrick(0, board.mCurrentFloorIndex - 7);
            game.Shooter.Shoot(90f);
            game.Shooter.FallDown();
        }
        // Guards against a run that proves little: more than 150 items must have been counted at
        // the line, or the boards compared rarely involved that case.
        Assert.True(itemsAtTheLine > Turns / 2, $"{itemsAtTheLine} items reached the dead line");
        Assert.True(play.Host.RunUntil(() => ShooterReady(game), 600));

        // The player closes the game here; the next start rebuilds the stored board.
        var kept = Stored(store);
        var next = new MemoryPreferenceStore();
        next.SetString(StorageKeys.EndlessModeData, store.GetString(StorageKeys.EndlessModeData));
        // A different seed shows that the equal board comes from the copied record and not from
        // generating the same floors again.
        var resumed = HeadlessPlay.Endless(seed: 6, next);
        resumed.StartGame();
        var again = (UIGameEndless)resumed.Game;
        Assert.True(resumed.Host.RunUntil(() => ShooterReady(again), 2000));
        Assert.True(kept.endlessModeBrickTypeList.SequenceEqual(again.mBoard.mBoardBrickList, RowsEqual.Instance));
        Assert.True(kept.endlessModeBrickValueList.SequenceEqual(again.mBoard.mBoardValueList, RowsEqual.Instance));
        Assert.Equal(kept.endlessModeBallNum, again.mCurrentBallsNum);
        AssertStoredIsLive(next, again, "after the resume");
    }

    /// <summary>
    /// List&lt;int&gt; compares by reference by default, so SequenceEqual on the outer lists needs
    /// this comparer to match rows by content.
    /// </summary>
    private sealed class RowsEqual : IEqualityComparer<List<int>>
    {
        public static readonly RowsEqual Instance = new();

        public bool Equals(List<int>? x, List<int>? y) => x is not null && y is not null && x.SequenceEqual(y);

        /// <summary>
        /// Equal rows have equal lengths, so the count satisfies the hash contract.
        /// </summary>
        public int GetHashCode(List<int> obj) => obj.Count;
    }
}
