using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.gameplay.shooter;
using Zentrova.screens.control;

namespace Zentrova.autoplay;

/// <summary>
/// The chosen shot: the whole degree meant, how much the bot expects of it, and the finger's error on top; the
/// balls go at <see cref="FiredAngle"/>.
/// </summary>
public readonly record struct ShotChoice(float Angle, float Score, float AimError = 0f)
{
    public float FiredAngle => Math.Clamp(Angle + AimError, ShotAngle.Min, ShotAngle.Max);
}

/// <summary>
/// Picks the turn's angle from the probed board. Expert smooths the scores over neighbouring angles (a path that
/// only works at one exact degree is a gamble), plays the most promising angles out stretch by stretch and takes
/// the best; equal bests are settled by the bot's random source. Casual leaves the choice to
/// <see cref="CasualShot"/>.
/// </summary>
public sealed class ShotPlanner
{
    private const float TieTolerance = 1e-3f;
    private const int Finalists = 12;
    private const int Stretches = 5;

    private readonly IRandom _random;

    public ShotPlanner(IRandom random, PlayStyle style)
    {
        _random = random;
        Style = style;
    }

    public PlayStyle Style { get; }

    public ShotChoice Choose(UIGameBase game, Runtime runtime)
    {
        var probe = Probe(game, runtime);
        return Style == PlayStyle.Casual ? CasualShot.Choose(probe, _random) : Best(probe);
    }

    /// <summary>Every angle traced on the board as it stands and scored for the turn's balls, as this style sees a path.</summary>
    public ShotProbe Probe(UIGameBase game, Runtime runtime)
    {
        var shooter = game.Shooter;
        var gun = shooter.mGun.Transform.Position;
        var tracer = new ShotTracer(PhysicsWorld.Of(runtime), BallRadiusInWorld(shooter), UIControl.gUIControl!.mBallSpeed);
        var balls = game.mCurrentBallsNum + (game.isAddedBalls ? UIShooterBase.AddedBalls : 0);
        var scorer = Style == PlayStyle.Casual ? new ShotScorer(game.Board, balls, CasualShot.Sight) : new ShotScorer(game.Board, balls);
        return new ShotProbe(tracer, scorer, new Vector2(gun.X, gun.Y));
    }

    private ShotChoice Best(ShotProbe probe)
    {
        var raw = probe.Scores;
        var count = raw.Count;
        var smoothed = new float[count];
        for (var i = 0; i < count; i++)
        {
            var left = raw[Math.Max(0, i - 1)];
            var right = raw[Math.Min(count - 1, i + 1)];
            smoothed[i] = 0.5f * raw[i] + 0.25f * (left + right);
        }
        // The most promising angles are played out stretch by stretch, as their bricks break.
        var first = ShotProbe.FirstAngle;
        var finalists = Enumerable.Range(0, count).OrderByDescending(i => smoothed[i]).Take(Finalists)
            .Select(i => (Angle: (float)(first + i), Score: probe.Scorer.ScoreTurn(gone => probe.Tracer.Trace(probe.Origin, first + i, gone), Stretches)))
            .ToList();
        var best = finalists.Max(f => f.Score);
        var ties = finalists.Where(f => f.Score >= best - TieTolerance * MathF.Max(1f, best)).OrderBy(f => f.Angle).ToList();
        var pick = ties[_random.Range(0, ties.Count)];
        return new ShotChoice(pick.Angle, pick.Score);
    }

    /// <summary>The ball's radius on this screen: its layout radius through the board's world scale.</summary>
    private static float BallRadiusInWorld(UIShooterBase shooter) => BoardLayout.BallRadius * shooter.mGun.Transform.LossyScale.X;
}
