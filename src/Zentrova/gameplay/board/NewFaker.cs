/*
 * Splits a touching ball and then requests its own removal, staying in place until the board's
 * update so that other balls can split too.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Splits a ball into two smaller ones 120 degrees apart.</summary>
public sealed class NewFaker : NewTurnItem
{
    public const string TemplatePath = "Prefabs/NewFaker";

    public override ItemKind Kind => ItemKind.Faker;

    public static GameObject Build() => Build<NewFaker>("NewFaker");

    public static NewFaker Create() => Create<NewFaker>(TemplatePath);

    public override void BallHit(NewBall ball) => FakerHit(ball);

    public void FakerHit(NewBall ball)
    {
        // A ball already flagged passes through unsplit and does not request the removal.
        if (ball.isFaker)
        {
            return;
        }
        Speaker.Instance!.PlayHitFaker();
        // Moved first, so the split starts from the item's centre.
        ball.Transform.Position = Transform.Position;
        ball.CreateFaker();
        RemoveAtNextUpdate();
    }

    public void FakerDead() => DeadLineReached();
}
