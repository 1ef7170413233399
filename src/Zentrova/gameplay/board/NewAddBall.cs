/*
 * A ball in play that enters the item raises the game's ball count by one, and the item then shows
 * its break effect and leaves the board. Reaching the dead line removes it the same way without
 * adding a ball.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>One more ball for the shots to come.</summary>
public sealed class NewAddBall : NewOneShotItem
{
    public const string TemplatePath = "Prefabs/NewAddBall";

    public override ItemKind Kind => ItemKind.AddBall;

    public static GameObject Build() => Build<NewAddBall>("NewAddBall");

    public static NewAddBall Create() => Create<NewAddBall>(TemplatePath);

    public override void BallHit(NewBall ball) => AddBallHit();

    public void AddBallHit()
    {
        // The rank starts at 1 and is spent before anything else, so a second hit adds no ball.
        if (mRank <= 0)
        {
            return;
        }
        mRank--;
        Speaker.Instance!.PlayHitBall();
        GameModes.CurrentGame.mCurrentBallsNum++;
        AddBallDead();
    }

    public void AddBallDead()
    {
        GameControl.Current!.ShowAddBallBreakEffect(Transform.Position);
        RemoveFromBoard();
    }

    public override void DeadLineReached() => AddBallDead();
}
