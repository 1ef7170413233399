/*
 * Gives the shared laser hit a vertical beam: BallHit leads to the base Fire, which flashes the
 * beam and asks Targets for the bricks to hit.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>Hits every brick of its column among the newest rows.</summary>
public sealed class NewColumnLaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewColumnLaser";

    public override ItemKind Kind => ItemKind.ColumnLaser;

    public static GameObject Build() => BuildLaser<NewColumnLaser>("NewColumnLaser", row: false, column: true);

    public static NewColumnLaser Create() => Create<NewColumnLaser>(TemplatePath);

    public override void BallHit(NewBall ball) => ColumnLaserHit(ball);

    public void ColumnLaserHit(NewBall ball) => Fire();

    public void ColumnLaserDead() => DeadLineReached();

    /// <summary>
    /// With nine laser rows and floor index 12, rows 4 to 12 are reached.
    /// </summary>
    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetColumnBricks(mColumn);
}
