using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;

namespace Zentrova.gameplay.board;

/// <summary>A laser: every ball that touches it hits each brick its beams reach once.</summary>
public abstract class NewLaserItem : NewTurnItem
{
    private Coroutine? _beamAnimation;

    /// <summary>How far the horizontal beam is open (0 hidden, 1 full height).</summary>
    public float mRowBeamOpen;

    /// <summary>How far the vertical beam is open.</summary>
    public float mColumnBeamOpen;

    protected abstract bool HasRowBeam { get; }

    protected abstract bool HasColumnBeam { get; }

    protected abstract List<NewBrick> Targets(UIBoardBase board);

    protected override void Awake() => HideLaser();

    public void ShowLaser() => SetBeams(1f);

    public void HideLaser() => SetBeams(0f);

    /// <summary>The hit of every laser kind: beams flash and each reachable brick takes one hit.</summary>
    protected void Fire()
    {
        Speaker.Instance!.PlayHitLaser();
        ReplayBeams();
        foreach (var brick in Targets(GameModes.CurrentBoard))
        {
            brick.BrickHit();
        }
        RemoveAtNextUpdate();
    }

    private void ReplayBeams()
    {
        StopCoroutine(_beamAnimation);
        _beamAnimation = StartCoroutine(Motion.Animate(Runtime, 0.45f, Ease.Linear,
            t => SetBeams(t < 0.15f ? t / 0.15f : 1f - (t - 0.15f) / 0.85f)));
    }

    private void SetBeams(float open)
    {
        mRowBeamOpen = HasRowBeam ? open : 0f;
        mColumnBeamOpen = HasColumnBeam ? open : 0f;
    }
}

/// <summary>Hits every brick of its row.</summary>
public sealed class NewRowlaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewRowlaser";

    public override ItemKind Kind => ItemKind.RowLaser;

    protected override bool HasRowBeam => true;

    protected override bool HasColumnBeam => false;

    public static GameObject Build() => Build<NewRowlaser>("NewRowlaser");

    public static NewRowlaser Create() => Create<NewRowlaser>(TemplatePath);

    public override void BallHit(NewBall ball) => RowLaserHit(ball);

    public void RowLaserHit(NewBall ball) => Fire();

    public void RowLaserDead() => DeadLineReached();

    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetRowBricks(mRow);
}

/// <summary>Hits every brick of its column among the newest rows.</summary>
public sealed class NewColumnLaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewColumnLaser";

    public override ItemKind Kind => ItemKind.ColumnLaser;

    protected override bool HasRowBeam => false;

    protected override bool HasColumnBeam => true;

    public static GameObject Build() => Build<NewColumnLaser>("NewColumnLaser");

    public static NewColumnLaser Create() => Create<NewColumnLaser>(TemplatePath);

    public override void BallHit(NewBall ball) => ColumnLaserHit(ball);

    public void ColumnLaserHit(NewBall ball) => Fire();

    public void ColumnLaserDead() => DeadLineReached();

    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetColumnBricks(mColumn);
}

/// <summary>Hits its row and its column, no brick twice.</summary>
public sealed class NewCrossLaser : NewLaserItem
{
    public const string TemplatePath = "Prefabs/NewCrossLaser";

    public override ItemKind Kind => ItemKind.CrossLaser;

    protected override bool HasRowBeam => true;

    protected override bool HasColumnBeam => true;

    public static GameObject Build() => Build<NewCrossLaser>("NewCrossLaser");

    public static NewCrossLaser Create() => Create<NewCrossLaser>(TemplatePath);

    public override void BallHit(NewBall ball) => CrossLaserHit(ball);

    public void CrossLaserHit(NewBall ball) => Fire();

    public void CrossLaserDead() => DeadLineReached();

    protected override List<NewBrick> Targets(UIBoardBase board) => board.GetCrossBricks(mRow, mColumn);
}
