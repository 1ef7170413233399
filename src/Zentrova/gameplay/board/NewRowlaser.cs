/*
 * Gives the shared laser hit a horizontal beam: BallHit leads to the base Fire, which flashes it
 * and hits what Targets returns.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Hits every brick of its row.</summary>
public sealed class NewRowlaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewRowlaser";

    public override ItemKind Kind => ItemKind.RowLaser;

    public static GameObject Build() => BuildLaser<NewRowlaser>("NewRowlaser", row: true, column: false);

    public static NewRowlaser Create() => Create<NewRowlaser>(TemplatePath);

    public override void BallHit(NewBall ball) => RowLaserHit(ball);

    public void RowLaserHit(NewBall ball) => Fire();

    public void RowLaserDead() => DeadLineReached();

    /// <summary>
    /// Holds live bricks only; with an empty list the laser still flashes and requests its removal.
    /// </summary>
    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetRowBricks(mRow);
}
