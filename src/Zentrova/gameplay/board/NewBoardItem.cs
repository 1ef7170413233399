using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.look;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;

namespace Zentrova.gameplay.board;

/// <summary>
/// An item in a board cell: a pass-through zone that acts when a ball in play enters it. Returning balls, on their
/// own layer, pass without effect.
/// </summary>
public abstract class NewBoardItem : Component, ITriggerEnter2D
{
    public int mRow;
    public int mColumn;

    public abstract ItemKind Kind { get; }

    public const float TouchRadius = 26f;

    /// <summary>The template of an item kind: a pass-through zone on the item layer.</summary>
    protected static GameObject Build<T>(string name, Action<T>? extend = null) where T : NewBoardItem, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Layer = LayerManager.Instance!.LayerProperty;
        var zone = go.AddComponent<CircleCollider2D>();
        zone.Radius = TouchRadius;
        zone.IsTrigger = true;
        var item = go.AddComponent<T>();
        var icon = UiFactory.Picture(go, "Icon", new Vector2(BrickShapes.Cell), GameArt.Icon(item.Kind), Zentrova.Engine.Mathematics.Color.White);
        // A slow breath, so items read as something to touch rather than as bricks.
        go.AddComponent<TweenAnimation>().Add(TweenTrack.Scale(icon.Transform, 0.9f, 1f, 0.7f) with
        {
            Loops = -1,
            LoopType = LoopType.Yoyo,
            Ease = Ease.InOutSine,
        });
        extend?.Invoke(item);
        go.SetActive(true);
        return go;
    }

    protected override void Start() => GetComponent<TweenAnimation>()!.Restart();

    protected static T Create<T>(string path) where T : NewBoardItem =>
        ResourceStore.Shared.Instantiate(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException("No template " + path);

    public void Init(GameObject parent, int row, int column)
    {
        GameObject.SetParent(parent);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        mRow = row;
        mColumn = column;
        Transform.LocalPosition = new Vector3(column * UIBoardBase.CellSize, row * UIBoardBase.CellSize, 0f);
        Placed();
    }

    /// <summary>Called once the item knows its cell.</summary>
    protected virtual void Placed()
    {
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != LayerManager.Instance!.LayerBall)
        {
            return;
        }
        var ball = other.GameObject.GetComponent<NewBall>();
        if (ball is not null)
        {
            BallHit(ball);
        }
    }

    /// <summary>A ball in play touched the item.</summary>
    public abstract void BallHit(NewBall ball);

    /// <summary>The item reached the dead line.</summary>
    public abstract void DeadLineReached();

    /// <summary>Empties the cell on the board and removes the object.</summary>
    protected void RemoveFromBoard()
    {
        GameModes.CurrentBoard.RemoveOtherItem(mRow, mColumn);
        Runtime.Destroy(GameObject);
    }
}

/// <summary>An item that serves one ball and vanishes at once.</summary>
public abstract class NewOneShotItem : NewBoardItem
{
    public int mRank = 1;
}

/// <summary>An item that serves every ball of the turn in which it was first used and vanishes at the next board update.</summary>
public abstract class NewTurnItem : NewBoardItem
{
    public Callback? mUpdate;

    /// <summary>Runs the pending removal, if the item was used.</summary>
    public void UpdateState() => mUpdate?.Invoke();

    protected void RemoveAtNextUpdate() => mUpdate = RemoveFromBoard;

    public override void DeadLineReached() => RemoveFromBoard();
}
