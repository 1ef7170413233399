/*
 * Grants a touching ball an extra life and requests its own removal instead of destroying itself,
 * so later balls of the turn can use it too.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Gives each ball of the turn one extra life: its next landing bounces it back up.</summary>
public sealed class NewDoubleLife : NewTurnItem
{
    public const string TemplatePath = "Prefabs/NewDoubleLife";

    public override ItemKind Kind => ItemKind.DoubleLife;

    public static GameObject Build() => Build<NewDoubleLife>("NewDoubleLife");

    public static NewDoubleLife Create() => Create<NewDoubleLife>(TemplatePath);

    public override void BallHit(NewBall ball) => DoubleLifeHit(ball);

    public void DoubleLifeHit(NewBall ball)
    {
        // A ball that still has its extra life passes silently and does not request the removal.
        if (ball.isDoubleLife)
        {
            return;
        }
        Speaker.Instance!.PlayHitDoubleLife();
        ball.DoubleLife();
        RemoveAtNextUpdate();
    }

    public void DoubleLifeDead() => DeadLineReached();
}
