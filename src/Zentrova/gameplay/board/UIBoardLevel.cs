/*
 * Plays one level from a private copy of its rows, while the base lists hold the rows brought in
 * so far with their current state. A start builds the first rows or the saved ones, then NextFloor
 * adds one row per turn, and keeps moving the board once the rows run out. Breaks raise the score
 * through OnBrickBroken. The level is won when the last row is in and no brick lives;
 * mFinishedGame then latches and a coroutine shows the win once the screen is not paused.
 */
using System.Collections;
using Zentrova.cells;
using Zentrova.Engine.Timing;
using Zentrova.gameplay.screen;
using Zentrova.player;

namespace Zentrova.gameplay.board;

/// <summary>The board of one level: its fixed rows come in one per turn and every break scores.</summary>
public sealed class UIBoardLevel : UIBoardBase
{
    public const int StartRows = 10;

    public List<List<int>> mBoardAllBrickList = new();
    public List<List<int>> mBoardAllValueList = new();
    public int mCurrentScore;
    /// <summary>
    /// Breaks counted since the last reset; it sets the worth of the next break and returns to zero
    /// when a floor move begins or rows are cleared.
    /// </summary>
    public int mBreakBrickNumPerShoot;
    public Coroutine? mFinishedGameCoroutine;
    /// <summary>
    /// The board's own win flag, separate from the screen's flag of the same name, which makes the
    /// finish coroutine quit.
    /// </summary>
    public bool mFinishedGame;

    /// <summary>Set by the level screen that owns this board.</summary>
    public UIGameLevel mGame = null!;

    protected override UIGameBase Game => mGame;

    protected override int ColumnLaserRows => 10;

    /// <summary>
    /// A level of 30 rows builds rows 0 to 9, moves down ten floors and leaves 20 rows to come; a
    /// shorter level builds all it has.
    /// </summary>
    public void StartLevelNewGame(List<List<int>> allBrickList, List<List<int>> allValueList)
    {
        PrepareLevel(allBrickList, allValueList);
        for (var row = 0; row < StartRows && row < mBoardAllBrickList.Count; row++)
        {
            mCurrentFloorIndex = row;
            CreateCurrentFloor(CopyRow(mBoardAllBrickList[row]), CopyRow(mBoardAllValueList[row]));
        }
        mCurrentScore = 0;
        mBreakBrickNumPerShoot = 0;
        MoveToCurrentFloor(mCurrentFloorIndex + 1, () => mGame.ShowStartLevelChallenge(GameControl.Current!.mGameLevelId + 1));
        mGame.UpdateState(mCurrentScore, GetRemainRow(), false);
    }

    public void StartRecordLevelNewGame(List<List<int>> allBrickList, List<List<int>> allValueList,
        List<List<int>> currentBrickList, List<List<int>> currentValueList, int currentFloor, int currentScore)
    {
        PrepareLevel(allBrickList, allValueList);
        for (var row = 0; row < currentBrickList.Count; row++)
        {
            mCurrentFloorIndex = row;
            CreateCurrentFloor(CopyRow(currentBrickList[row]), CopyRow(currentValueList[row]));
        }
        // The saved floor can lie past the last row: with 30 rows and floor 33 the loop ends at
        // 29, yet the board must move 34 floors.
        mCurrentFloorIndex = currentFloor;
        mCurrentScore = currentScore;
        mBreakBrickNumPerShoot = 0;
        MoveToCurrentFloor(currentFloor + 1, mGame.ShowResumeChallenge);
        mGame.UpdateState(mCurrentScore, GetRemainRow(), false);
    }

    /// <summary>
    /// Whether a saved game fits the level of <paramref name="levelTypes"/> rows and <paramref name="levelBalls"/>
    /// balls: whole rows, one per floor brought in up to the saved floor (no more come after the level's last row,
    /// and the board moves on only until that row has left the board), and no more balls than the level's and its
    /// add-ball items give.
    /// </summary>
    public static bool FitsSave(List<List<int>> levelTypes, int levelBalls, LevelModeData saved)
    {
        var types = saved.levelModeBrickTypeList;
        var floor = saved.levelModeCurrentFloor;
        // In a 30-row level, floor 12 needs 13 saved rows and floor 35 needs all 30; floor 40 is
        // refused below. A negative floor gives no rows and fails the whole-save check.
        var broughtIn = Math.Min(floor, levelTypes.Count - 1) + 1;
        // Counted in the level's own rows, because a collected item's cell may already be empty in
        // the saved ones. The sum below is widened to long so that it cannot overflow.
        var addBalls = levelTypes.Take(broughtIn).Sum(row => row.Count(code => code == CellCodes.AddBall));
        return IsWholeSave(types, saved.levelModeBrickValueList) && types.Count == broughtIn
            && floor < levelTypes.Count + StartRows && saved.levelModeBallNum <= (long)levelBalls + addBalls;
    }

    private void PrepareLevel(List<List<int>> allBrickList, List<List<int>> allValueList)
    {
        mBoardAllBrickList = allBrickList.Select(CopyRow).ToList();
        mBoardAllValueList = allValueList.Select(CopyRow).ToList();
        ResetPosition();
        ClearBoard();
        mCurrentFloorIndex = 0;
        mFinishedGame = false;
    }

    public override void NextFloor()
    {
        if (mFinishedGame)
        {
            StartFinishSequence();
            return;
        }
        mCurrentFloorIndex++;
        if (mCurrentFloorIndex < mBoardAllBrickList.Count)
        {
            CreateCurrentFloor(CopyRow(mBoardAllBrickList[mCurrentFloorIndex]), CopyRow(mBoardAllValueList[mCurrentFloorIndex]));
        }
        MoveToCurrentFloor(1, null);
        mGame.UpdateState(mCurrentScore, GetRemainRow(), true);
        // Checked here too, since bricks may all be gone before the last row arrives, or that row
        // may bring none, and then no row clearing would trigger the win.
        if (mCurrentFloorIndex >= mBoardAllBrickList.Count - 1 && CheckFinishGame())
        {
            StartFinishSequence();
        }
    }

    /// <summary>
    /// Once the level is won, the save at the end of a floor move is skipped.
    /// </summary>
    protected override bool GameEnded => mFinishedGame || base.GameEnded;

    public int GetRemainRow() => Math.Max(0, mBoardAllBrickList.Count - 1 - mCurrentFloorIndex);

    /// <summary>
    /// Sets mFinishedGame as a side effect, and stays true from then until PrepareLevel resets it.
    /// </summary>
    public bool CheckFinishGame()
    {
        if (mFinishedGame)
        {
            return true;
        }
        if (mCurrentFloorIndex < mBoardAllBrickList.Count - 1 || HasLiveBrick())
        {
            return false;
        }
        mFinishedGame = true;
        return true;
    }

    public int GetLevelScore() => mCurrentScore;

    public int GetLevelStar() => LevelStars.Saved(mCurrentScore, GameControl.Current!.mGameLevelTargetScore);

    /// <summary>
    /// The worth of the latest break, not the sum of the run: 30 after three breaks.
    /// </summary>
    public int GetCurrentBreakBrickScore() => mBreakBrickNumPerShoot * 10;

    protected override void OnBrickBroken()
    {
        mBreakBrickNumPerShoot++;
        // Each break in a run is worth 10 more than the one before, so three breaks add 10 + 20 +
        // 30 = 60.
        mCurrentScore += 10 * mBreakBrickNumPerShoot;
        mGame.UpdateState(mCurrentScore, GetRemainRow(), true);
    }

    protected override void OnFloorMoveBegins() => mBreakBrickNumPerShoot = 0;

    protected override void AfterRowsRemoved()
    {
        // Ends the run, so that breaks from the clearing do not raise the worth of later ones.
        mBreakBrickNumPerShoot = 0;
        mGame.UpdateState(mCurrentScore, GetRemainRow(), true);
        if (CheckFinishGame())
        {
            StartFinishSequence();
        }
    }

    /// <summary>After a continue: clears three rows from the row that reached the dead line.</summary>
    public void ContinueGame(int rowFrom)
    {
        RemoveRowBrick(rowFrom, 3);
        UpdateSituation();
    }

    public override void SaveProgress()
    {
        var control = GameControl.Current!;
        DataUser.Instance!.SetLevelModeData(control.mGameModeId, control.mGameLevelId, mCurrentFloorIndex, mCurrentScore,
            mGame.mCurrentBallsNum, mBoardBrickList, mBoardValueList);
    }

    public override void DestroyAllChild()
    {
        // A win still waiting for the pause to end must not appear after the board is given up.
        StopCoroutine(mFinishedGameCoroutine);
        base.DestroyAllChild();
    }

    private void StartFinishSequence()
    {
        // Several paths can ask for the finish; stopping the earlier wait keeps the win from being
        // shown twice.
        StopCoroutine(mFinishedGameCoroutine);
        mFinishedGameCoroutine = StartCoroutine(FinishSequence());
    }

    private IEnumerator FinishSequence()
    {
        while (mGame.GetPauseState())
        {
            yield return null;
        }
        if (mGame.mFinishedGame)
        {
            yield break;
        }
        mGame.UpdateState(mCurrentScore, GetRemainRow(), true);
        mGame.ShowGameWin();
    }
}
