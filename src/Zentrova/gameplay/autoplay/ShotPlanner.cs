using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.screen;
using Zentrova.gameplay.shooter;

namespace Zentrova.gameplay.autoplay;

/// <summary>The chosen shot: the launch angle and how much the bot expects of it.</summary>
public readonly record struct ShotChoice(float Angle, float Score);

/// <summary>
/// Picks the turn's angle: traces every whole degree the shooter allows, scores each path, smooths the scores over
/// neighbouring angles (a path that only works at one exact degree is a gamble) and takes the best; equal bests are
/// settled by the bot's random source.
/// </summary>
public sealed class ShotPlanner
{
    private const float TieTolerance = 1e-3f;
    private const int Finalists = 12;
    private const int Stretches = 5;

    private readonly IRandom _random;

    public ShotPlanner(IRandom random) => _random = random;

    public ShotChoice Choose(UIGameBase game, Runtime runtime)
    {
        var shooter = game.Shooter;
        var gun = shooter.mGun.Transform.Position;
        var tracer = new ShotTracer(PhysicsWorld.Of(runtime), BallRadiusInWorld(shooter), app.UIControl.gUIControl!.mBallSpeed);
        var balls = game.mCurrentBallsNum + (game.isAddedBalls ? UIShooterBase.AddedBalls : 0);
        var scorer = new ShotScorer(game.Board, balls);
        var first = (int)ShotAngle.Min;
        var count = (int)ShotAngle.Max - first + 1;
        var raw = new float[count];
        for (var i = 0; i < count; i++)
        {
            raw[i] = scorer.Score(tracer.Trace(new Vector2(gun.X, gun.Y), first + i));
        }
        var smoothed = new float[count];
        for (var i = 0; i < count; i++)
        {
            var left = raw[Math.Max(0, i - 1)];
            var right = raw[Math.Min(count - 1, i + 1)];
            smoothed[i] = 0.5f * raw[i] + 0.25f * (left + right);
        }
        // The most promising angles are played out stretch by stretch, as their bricks break.
        var origin = new Vector2(gun.X, gun.Y);
        var finalists = Enumerable.Range(0, count).OrderByDescending(i => smoothed[i]).Take(Finalists)
            .Select(i => (Angle: (float)(first + i), Score: scorer.ScoreTurn(gone => tracer.Trace(origin, first + i, gone), Stretches)))
            .ToList();
        var best = finalists.Max(f => f.Score);
        var ties = finalists.Where(f => f.Score >= best - TieTolerance * MathF.Max(1f, best)).OrderBy(f => f.Angle).ToList();
        var pick = ties[_random.Range(0, ties.Count)];
        return new ShotChoice(pick.Angle, pick.Score);
    }

    /// <summary>The ball's radius on this screen: its layout radius through the board's world scale.</summary>
    private static float BallRadiusInWorld(UIShooterBase shooter) => BoardLayout.BallRadius * shooter.mGun.Transform.LossyScale.X;
}
