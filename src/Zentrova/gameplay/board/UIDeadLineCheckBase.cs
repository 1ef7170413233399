using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay.board;

/// <summary>
/// The zone nine floors below the newest row: a brick reaching it ends the game, an item reaching it goes quietly.
/// Rows reach it as the board moves down.
/// </summary>
public abstract class UIDeadLineCheckBase : Component, ITriggerEnter2D
{
    protected abstract UIGameBase Game { get; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var layers = LayerManager.Instance!;
        var target = other.GameObject;
        if (target.Layer != layers.LayerBrick && target.Layer != layers.LayerProperty)
        {
            return;
        }
        var item = target.GetComponent<NewBoardItem>();
        if (item is not null)
        {
            item.DeadLineReached();
            return;
        }
        var brick = target.GetComponent<NewBrick>();
        if (brick is not null)
        {
            Game.ShowGameOver(brick.mRow);
        }
    }
}
