/*
 * Sends a touching ball off from the item's centre at a new angle, with no check on the ball, so a
 * repeated contact turns it again.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Turns every ball that passes by a random angle.</summary>
public sealed class NewShuffle : NewTurnItem
{
    public const string TemplatePath = "Prefabs/NewShuffle";

    public override ItemKind Kind => ItemKind.Shuffle;

    public static GameObject Build() => Build<NewShuffle>("NewShuffle");

    public static NewShuffle Create() => Create<NewShuffle>(TemplatePath);

    public override void BallHit(NewBall ball) => ShuffleHit(ball);

    public void ShuffleHit(NewBall ball)
    {
        Speaker.Instance!.PlayHitFaker();
        // Centred before the turn, so the new path starts at the item and not at the point of
        // contact.
        ball.Transform.Position = Transform.Position;
        ball.Shuffle();
        RemoveAtNextUpdate();
    }

    public void ShuffleDead() => DeadLineReached();
}
