using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.board;

/// <summary>A laser: every ball that touches it hits each brick its beams reach once.</summary>
public abstract class NewLaserItem : NewTurnItem
{
    /// <summary>The horizontal beam across the board, or null for a column laser.</summary>
    public GameObject? mRowBeam;

    /// <summary>The vertical beam up the board, or null for a row laser.</summary>
    public GameObject? mColumnBeam;

    public TweenAnimation? mRowLaserAnimation;
    public TweenAnimation? mColumnLaserAnimation;

    protected abstract List<NewBrick> Targets(UIBoardBase board);

    /// <summary>The template of a laser kind: the item zone with its beams, which flash open and shut on every hit.</summary>
    protected static GameObject BuildLaser<T>(string name, bool row, bool column) where T : NewLaserItem, new() =>
        Build<T>(name, laser => AddBeams(laser, row, column));

    private static void AddBeams(NewLaserItem laser, bool row, bool column)
    {
        var go = laser.GameObject;
        if (row)
        {
            laser.mRowBeam = Beam(go, "RowBeam", new Vector2(BoardLayout.Width, 28f), 0f, Palette.RowLaser);
            laser.mRowLaserAnimation = Flash(go, laser.mRowBeam, new Vector3(1f, 0f, 1f));
        }
        if (column)
        {
            laser.mColumnBeam = Beam(go, "ColumnBeam", new Vector2(BoardLayout.Cell * 10f, 28f), 90f, Palette.ColumnLaser);
            laser.mColumnLaserAnimation = Flash(go, laser.mColumnBeam, new Vector3(1f, 0f, 1f));
        }
    }

    /// <summary>A beam sprite; the column beam is the row beam turned upright, so both open across their width.</summary>
    private static GameObject Beam(GameObject owner, string name, Vector2 size, float rotation, Zentrova.Engine.Mathematics.Color color)
    {
        var pivot = new GameObject(name, owner);
        pivot.Transform.LocalRotation = rotation;
        UiFactory.Picture(pivot, "Glow", size, GameArt.LaserBeam, color);
        UiFactory.Picture(pivot, "Core", new Vector2(size.X, size.Y * 0.3f), GameArt.LaserBeam, Zentrova.Engine.Mathematics.Color.White);
        return pivot;
    }

    /// <summary>The row beam spans the board whatever the laser's column.</summary>
    protected override void Placed()
    {
        if (mRowBeam is not null)
        {
            mRowBeam.Transform.LocalPosition = new Vector3((4 - mColumn) * BoardLayout.Cell, 0f, 0f);
        }
    }

    private static TweenAnimation Flash(GameObject owner, GameObject beam, Vector3 shut)
    {
        var animation = owner.AddComponent<TweenAnimation>();
        animation.Add(TweenTrack.Scale(beam.Transform, shut, Vector3.One, 0.16f) with { Loops = 2, LoopType = LoopType.Yoyo });
        return animation;
    }

    protected override void Awake() => HideLaser();

    public void ShowLaser() => SetBeams(Vector3.One, Vector3.One);

    public void HideLaser() => SetBeams(new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 1f));

    private void SetBeams(Vector3 row, Vector3 column)
    {
        if (mRowBeam is not null)
        {
            mRowBeam.Transform.LocalScale = row;
        }
        if (mColumnBeam is not null)
        {
            mColumnBeam.Transform.LocalScale = column;
        }
    }

    /// <summary>The hit of every laser kind: beams flash and each reachable brick takes one hit.</summary>
    protected void Fire()
    {
        Speaker.Instance!.PlayHitLaser();
        mRowLaserAnimation?.Restart();
        mColumnLaserAnimation?.Restart();
        foreach (var brick in Targets(GameModes.CurrentBoard))
        {
            brick.BrickHit();
        }
        RemoveAtNextUpdate();
    }
}
