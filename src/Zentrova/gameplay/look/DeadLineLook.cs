/*
 * Build configures the dashed line and links it to a board; Update then asks that board every
 * frame whether a live brick is warning, and sets opacity, width and dash movement from the
 * answer. Unscaled time keeps it moving when game time is slowed or stopped.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.board;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>The dashed red dead line; it pulses while a brick is one floor away from it.</summary>
public sealed class DeadLineLook : Component
{
    private float _phase;

    public LineRenderer mLine = null!;
    public UIBoardBase mBoard = null!;

    public static DeadLineLook Build(GameObject deadLine, UIBoardBase board)
    {
        var line = deadLine.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Pattern = LinePattern.Dashed;
        line.DashLength = 26f;
        line.GapLength = 16f;
        line.Width = 5f;
        line.Color = Palette.DeadLine.WithAlpha(0.55f);
        line.SetPositions(new[] { new Vector2(-BoardLayout.HalfWidth, 0f), new Vector2(BoardLayout.HalfWidth, 0f) });
        var look = deadLine.AddComponent<DeadLineLook>();
        look.mLine = line;
        look.mBoard = board;
        return look;
    }

    protected override void Update()
    {
        var warning = mBoard.HasLiveBrick(b => b.IsWarning);
        // Resetting the phase makes each warning start at alpha 0.6, then swing between 0.2 and 1
        // about once a second (2π / 6 ≈ 1.05 s).
        _phase = warning ? _phase + Runtime.Time.UnscaledDeltaTime * 6f : 0f;
        var alpha = warning ? 0.6f + 0.4f * MathF.Sin(_phase) : 0.55f;
        mLine.Color = Palette.DeadLine.WithAlpha(alpha);
        mLine.Width = warning ? 7f : 5f;
        mLine.PatternOffset += Runtime.Time.UnscaledDeltaTime * (warning ? 60f : 12f);
    }
}
