/*
 * Combines both beams in one laser: BallHit runs the base Fire, which flashes them and takes its
 * bricks from Targets.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Hits its row and its column, no brick twice.</summary>
public sealed class NewCrossLaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewCrossLaser";

    public override ItemKind Kind => ItemKind.CrossLaser;

    public static GameObject Build() => BuildLaser<NewCrossLaser>("NewCrossLaser", row: true, column: true);

    public static NewCrossLaser Create() => Create<NewCrossLaser>(TemplatePath);

    public override void BallHit(NewBall ball) => CrossLaserHit(ball);

    public void CrossLaserHit(NewBall ball) => Fire();

    public void CrossLaserDead() => DeadLineReached();

    /// <summary>
    /// The list is complete before the first hit, so bricks that break and clear their board slots
    /// do not disturb the loop.
    /// </summary>
    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetCrossBricks(mRow, mColumn);
}
