/*
 * Runs the board of the endless mode, where list index and floor number stay equal for the whole
 * run. A run starts either from a checkpoint, padded with empty rows below it, or from saved rows;
 * both set mCurrentFloorIndex before a row is built. Each turn NextFloor then generates one row
 * and moves the board one floor.
 */
using Zentrova.cells;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace Zentrova.gameplay.board;

/// <summary>The endless board: every floor is generated and a cleared board records a checkpoint.</summary>
public sealed class UIBoardEndless : UIBoardBase
{
    public int mLastFloorBrickNum;

    /// <summary>Set by the endless screen that owns this board.</summary>
    public UIGameEndless mGame = null!;

    protected override UIGameBase Game => mGame;

    protected override int ColumnLaserRows => 9;

    /// <summary>
    /// With checkpoint 5, rows 0 to 3 are added empty, floor index 4 is generated and the board
    /// moves down five floors. Without the padding, lookups by row index would miss the new row.
    /// </summary>
    public void StartCheckPointNewGame(int checkpoint)
    {
        ResetPosition();
        ClearBoard();
        for (var row = 0; row < checkpoint - 1; row++)
        {
            mBoardBrickList.Add(EmptyRow());
            mBoardValueList.Add(EmptyRow());
            mAllBricks.Add(new NewBrick?[CellCodes.Columns]);
        }
        mCurrentFloorIndex = checkpoint - 1;
        mLastFloorBrickNum = 0;
        CreateGeneratedFloor();
        mLastFloorBrickNum = EndlessFloorGenerator.CountPlainBricks(mBoardBrickList[mCurrentFloorIndex]);
        MoveToCurrentFloor(checkpoint, () => mGame.ShowStartCheckpoint(checkpoint));
        mGame.UpdateState(mCurrentFloorIndex);
    }

    /// <summary>
    /// Needs at least one row, since the last one is read after the loop. Rows are copied because
    /// breaks write into the board's lists.
    /// </summary>
    public void StartNewGame(List<List<int>> boardBrickList, List<List<int>> boardValueList)
    {
        ResetPosition();
        ClearBoard();
        for (var row = 0; row < boardBrickList.Count; row++)
        {
            mCurrentFloorIndex = row;
            CreateCurrentFloor(CopyRow(boardBrickList[row]), CopyRow(boardValueList[row]));
        }
        mLastFloorBrickNum = EndlessFloorGenerator.CountPlainBricks(mBoardBrickList[mCurrentFloorIndex]);
        MoveToCurrentFloor(mCurrentFloorIndex + 1, mGame.ShowResumeChallenge);
        mGame.UpdateState(mCurrentFloorIndex);
    }

    public override void NextFloor()
    {
        mCurrentFloorIndex++;
        CreateGeneratedFloor();
        MoveToCurrentFloor(1, null);
        mGame.UpdateState(mCurrentFloorIndex);
    }

    private void CreateGeneratedFloor()
    {
        // Broken bricks already have empty codes in the row below, so only those still standing
        // can count here; floor 0 has no row below.
        var previous = mCurrentFloorIndex > 0 ? EndlessFloorGenerator.CountPlainBricks(mBoardBrickList[mCurrentFloorIndex - 1]) : 0;
        var (codes, values) = EndlessFloorGenerator.Generate(mCurrentFloorIndex, previous, mLastFloorBrickNum, Runtime.Random);
        CreateCurrentFloor(codes, values);
    }

    private static List<int> EmptyRow() => Enumerable.Repeat(0, CellCodes.Columns).ToList();

    /// <summary>True, and the checkpoint stored, when the board is clear past the first floor.</summary>
    public bool ShowCheckpoint()
    {
        if (mCurrentFloorIndex == 0 || HasLiveBrick())
        {
            return false;
        }
        // Clearing the board at floor index 6 stores 7, and a start from 7 generates index 6
        // again.
        var checkpoint = mCurrentFloorIndex + 1;
        DataUser.Instance!.SetEndlessModeCheckPoint(checkpoint);
        QVLog.Info("New CheckPoint = " + checkpoint);
        return true;
    }

    protected override void AfterRowsRemoved()
    {
        mGame.UpdateState(mCurrentFloorIndex);
        mGame.ShowCheckpoint(false);
    }

    public override void SaveProgress() =>
        DataUser.Instance!.SetEndessModeData(mGame.mCurrentBallsNum, mBoardBrickList, mBoardValueList);
}
