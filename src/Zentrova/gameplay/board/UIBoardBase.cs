using System.Collections;
using System.Numerics;
using Zentrova.cells;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.player;

using Zentrova.gameplay.look;

namespace Zentrova.gameplay.board;

/// <summary>
/// What both boards share: the rows of cell codes and numbers, the live bricks and items of every floor, the floor
/// move, the cell callbacks, laser targets, the two brick props, row clearing, warnings and give-up.
/// </summary>
public abstract class UIBoardBase : Component
{
    public const float CellSize = 80f;
    public static readonly Vector3 StartPosition = new(0f, 790f, 0f);

    public GameObject mBrickParent = null!;

    /// <summary>The field's kick on a break of many bricks at once; none on a board without a screen.</summary>
    public BoardKick? mBoardKick;
    public int mCurrentFloorIndex;
    public List<List<int>> mBoardBrickList = new();
    public List<List<int>> mBoardValueList = new();
    public List<NewBrick?[]> mAllBricks = new();
    public List<NewDoubleLife> mDoubleLifeList = new();
    public List<NewFaker> mFakerList = new();
    public List<NewShuffle> mShuffleList = new();
    public List<NewRowlaser> mRowLaserList = new();
    public List<NewColumnLaser> mColumnLaserList = new();
    public List<NewCrossLaser> mCrossLaserList = new();
    public Coroutine? mMoveFloorCoroutine;
    public bool mMovingFloor;
    private Tween _floorTween;

    /// <summary>The game screen of this board's mode.</summary>
    protected abstract UIGameBase Game { get; }

    /// <summary>How many of the newest rows a column laser reaches.</summary>
    protected abstract int ColumnLaserRows { get; }

    public abstract void NextFloor();

    public abstract void SaveProgress();

    /// <summary>What follows a row clearing: the level's score and finish check, or the endless checkpoint.</summary>
    protected abstract void AfterRowsRemoved();

    /// <summary>The level scores a break before the cell is cleared.</summary>
    protected virtual void OnBrickBroken()
    {
    }

    /// <summary>Called when a floor move begins, after any pause.</summary>
    protected virtual void OnFloorMoveBegins()
    {
    }

    public void CreateCurrentFloor(List<int> floorList, List<int> brickValueList)
    {
        var row = mCurrentFloorIndex;
        mBoardBrickList.Add(floorList);
        mBoardValueList.Add(brickValueList);
        var slots = new NewBrick?[CellCodes.Columns];
        for (var c = 0; c < CellCodes.Columns; c++)
        {
            var code = floorList[c];
            if (CellCodes.IsBrick(code))
            {
                if (brickValueList[c] > 0)
                {
                    var brick = NewBrick.Create(CellCodes.BrickVariant(code));
                    brick.Init(mBrickParent, row, c, brickValueList[c]);
                    slots[c] = brick;
                }
                continue;
            }
            CreateItem(ItemKinds.Of(code), row, c);
        }
        mAllBricks.Add(slots);
    }

    private void CreateItem(ItemKind? kind, int row, int column)
    {
        NewBoardItem? item = kind switch
        {
            ItemKind.AddBall => NewAddBall.Create(),
            ItemKind.AddCoin => NewAddCoin.Create(),
            ItemKind.DoubleLife => Listed(NewDoubleLife.Create(), mDoubleLifeList),
            ItemKind.Faker => Listed(NewFaker.Create(), mFakerList),
            ItemKind.Shuffle => Listed(NewShuffle.Create(), mShuffleList),
            ItemKind.RowLaser => Listed(NewRowlaser.Create(), mRowLaserList),
            ItemKind.ColumnLaser => Listed(NewColumnLaser.Create(), mColumnLaserList),
            ItemKind.CrossLaser => Listed(NewCrossLaser.Create(), mCrossLaserList),
            _ => null,
        };
        item?.Init(mBrickParent, row, column);
    }

    private static T Listed<T>(T item, List<T> list)
    {
        list.Add(item);
        return item;
    }

    /// <summary>Moves the board down by <paramref name="floor"/> floors; a normal turn first waits 0.3 s.</summary>
    public void MoveToCurrentFloor(int floor, Callback? finishCallback)
    {
        StopFloorMove();
        mMoveFloorCoroutine = StartCoroutine(MoveFloors(floor, finishCallback));
    }

    protected void StopFloorMove()
    {
        StopCoroutine(mMoveFloorCoroutine);
        _floorTween.Kill();
    }

    private IEnumerator MoveFloors(int floor, Callback? finishCallback)
    {
        mMovingFloor = true;
        if (floor == 1)
        {
            yield return new WaitForSeconds(0.3f);
        }
        while (Game.GetPauseState())
        {
            yield return null;
        }
        if (Game.mFinishedGame)
        {
            yield break;
        }
        OnFloorMoveBegins();
        SetAllBrickCollider(true);
        UpdateSituation();
        var to = Transform.LocalPosition.Y - CellSize * floor;
        var arrived = false;
        var move = floor == 1
            ? Transform.DoLocalMoveY(to, 0.2f).SetEase(Ease.OutBack)
            : Transform.DoLocalMoveY(to, 0.5f).SetEase(Eases.Default);
        _floorTween = move.OnComplete(() => arrived = true);
        yield return new WaitUntil(() => arrived);
        Speaker.Instance!.PlayNextFloor();
        // Items that the move brought to the dead line go in the physics step at the final place: the save must not
        // keep them, or a game closed before the next shot would bring them back.
        yield return new WaitForFixedUpdate();
        if (!GameEnded)
        {
            SaveProgress();
        }
        mMovingFloor = false;
        finishCallback?.Invoke();
    }

    /// <summary>Whether the game is lost, won or being left, so that no save may be written any more.</summary>
    protected virtual bool GameEnded => Game.mGameOver || Game.mFinishedGame;

    /// <summary>Removes the items used this turn, refreshes the warnings and saves.</summary>
    public void UpdateSituation()
    {
        UpdateItems(mDoubleLifeList);
        UpdateItems(mFakerList);
        UpdateItems(mShuffleList);
        UpdateItems(mRowLaserList);
        UpdateItems(mColumnLaserList);
        UpdateItems(mCrossLaserList);
        UpdateAllBrickWarningState();
        SaveProgress();
        // The end of a turn: a kill from here on loses at most the next one.
        QVPlayerPrefs.SaveNow();
    }

    private static void UpdateItems<T>(List<T> items) where T : NewTurnItem
    {
        foreach (var item in items.ToArray())
        {
            if (item.IsAlive())
            {
                item.UpdateState();
            }
        }
    }

    public void UpdateAllBrickWarningState()
    {
        foreach (var brick in LiveBricks())
        {
            brick.UpdateWarningState(mCurrentFloorIndex + 1);
        }
    }

    public void SetAllBrickCollider(bool isOn)
    {
        foreach (var brick in LiveBricks())
        {
            brick.SetColliderOn(isOn);
        }
    }

    /// <summary>Every live brick, row by row from the oldest, left to right.</summary>
    public IEnumerable<NewBrick> LiveBricks()
    {
        foreach (var row in mAllBricks.ToArray())
        {
            foreach (var brick in row)
            {
                if (brick.IsAlive())
                {
                    yield return brick!;
                }
            }
        }
    }

    /// <summary>
    /// Whether any live brick (that matches <paramref name="match"/>, when given) is left; runs on every break and
    /// every frame, so it looks in place, newest rows (where bricks are) first.
    /// </summary>
    public bool HasLiveBrick(Func<NewBrick, bool>? match = null)
    {
        for (var row = mAllBricks.Count - 1; row >= 0; row--)
        {
            var slots = mAllBricks[row];
            for (var column = 0; column < slots.Length; column++)
            {
                var brick = slots[column];
                if (brick.IsAlive() && (match is null || match(brick!)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public void UpdateBrickValue(int row, int column) => mBoardValueList[row][column]--;

    public void SetBrickValue(int row, int column, int value) => mBoardValueList[row][column] = value;

    public void RemoveBrickItem(int row, int column)
    {
        if (mAllBricks[row][column].IsAlive())
        {
            OnBrickBroken();
        }
        mBoardBrickList[row][column] = CellCodes.Empty;
        mBoardValueList[row][column] = 0;
        mAllBricks[row][column] = null;
    }

    public void RemoveOtherItem(int row, int column) => mBoardBrickList[row][column] = CellCodes.Empty;

    public List<NewBrick> GetRowBricks(int rowIndex) =>
        mAllBricks[rowIndex].Where(b => b.IsAlive()).Select(b => b!).ToList();

    public List<NewBrick> GetColumnBricks(int columnIndex) => ColumnBricks(columnIndex, skipRow: -1);

    public List<NewBrick> GetCrossBricks(int rowIndex, int columnIndex)
    {
        var list = GetRowBricks(rowIndex);
        list.AddRange(ColumnBricks(columnIndex, skipRow: rowIndex));
        return list;
    }

    private List<NewBrick> ColumnBricks(int columnIndex, int skipRow)
    {
        var list = new List<NewBrick>();
        var top = Math.Min(mCurrentFloorIndex, mAllBricks.Count - 1);
        for (var row = Math.Max(0, mCurrentFloorIndex - (ColumnLaserRows - 1)); row <= top; row++)
        {
            var brick = mAllBricks[row][columnIndex];
            if (row != skipRow && brick.IsAlive())
            {
                list.Add(brick!);
            }
        }
        return list;
    }

    /// <summary>Breaks every brick of <paramref name="rowNum"/> rows from <paramref name="rowFrom"/> up, rows past the newest skipped.</summary>
    public void RemoveRowBrick(int rowFrom, int rowNum)
    {
        if (rowNum > 0)
        {
            var broke = false;
            for (var row = Math.Max(0, rowFrom); row < rowFrom + rowNum && row <= mCurrentFloorIndex && row < mAllBricks.Count; row++)
            {
                foreach (var brick in GetRowBricks(row))
                {
                    brick.BrickDead(null);
                    broke = true;
                }
            }
            if (broke)
            {
                Speaker.Instance!.PlayRemoveRow();
            }
        }
        AfterRowsRemoved();
    }

    public void BricksCutValue()
    {
        foreach (var brick in LiveBricks().ToList())
        {
            brick.CutValue();
        }
        Speaker.Instance!.PlayCutValue();
        SaveProgress();
    }

    public void BricksCutRow()
    {
        var lowest = LiveBricks().Select(b => b.mRow).DefaultIfEmpty(-1).Min();
        if (lowest < 0)
        {
            return;
        }
        RemoveRowBrick(lowest, 1);
        SaveProgress();
    }

    /// <summary>Give up: every brick breaks, every other object of the layer goes, and the board is emptied.</summary>
    public virtual void DestroyAllChild()
    {
        StopFloorMove();
        var broke = false;
        foreach (var child in mBrickParent.Children.ToArray())
        {
            var brick = child.GetComponent<NewBrick>();
            if (brick.IsAlive())
            {
                brick!.BrickDead(null);
                broke = true;
            }
            else
            {
                Runtime.Destroy(child);
            }
        }
        if (broke)
        {
            Speaker.Instance!.PlayCleanBrick();
        }
        ClearBoard();
    }

    /// <summary>Empties every list of the board and puts it at its start position.</summary>
    protected void ClearBoard()
    {
        mBoardBrickList = new List<List<int>>();
        mBoardValueList = new List<List<int>>();
        mAllBricks = new List<NewBrick?[]>();
        mDoubleLifeList.Clear();
        mFakerList.Clear();
        mShuffleList.Clear();
        mRowLaserList.Clear();
        mColumnLaserList.Clear();
        mCrossLaserList.Clear();
    }

    protected void ResetPosition() => Transform.LocalPosition = StartPosition;

    protected static List<int> CopyRow(IEnumerable<int> row) => row.ToList();

    /// <summary>Whether saved rows can be rebuilt: at least one, codes and numbers paired, nine cells in each.</summary>
    public static bool IsWholeSave(List<List<int>> types, List<List<int>> values) =>
        types.Count > 0 && types.Count == values.Count
        && types.All(r => r.Count == CellCodes.Columns) && values.All(r => r.Count == CellCodes.Columns);
}
