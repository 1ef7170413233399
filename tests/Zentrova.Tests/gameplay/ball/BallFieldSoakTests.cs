/*
 * Runs the real board, gun and bricks for many frames and collects every breach of three rules:
 * balls stay inside the field, keep their speed within narrow limits and don't creep along a wall.
 * Breaches are gathered in lists and asserted after the run, so a failure shows up to five
 * examples with their launch angles. The last two assertions show that the run exercised landings
 * and brick hits at all.
 */
using System.Numerics;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.shooter;
using Zentrova.screens.control;

namespace Zentrova.Tests.gameplay.ball;

/// <summary>
/// Balls fired at 170 angles bounce for a minute of game time on a full board with the real physics: every
/// landing relaunches the ball from the gun at its angle.
/// </summary>
public class BallFieldSoakTests
{
    private const int Angles = 170;
    private const float Seconds = 60f;
    /// <summary>
    /// Layout units become world units by dividing by 100.
    /// </summary>
    private const float Radius = BoardLayout.BallRadius / 100f;
    private const float Tolerance = 0.01f;

    /// <summary>Nine rows of bricks that do not break within the run, with gaps and the four triangles.</summary>
    private static GameFixture FullBoard()
    {
        var types = new List<string> { "0;0;0;0;0;0;0;0;0" };
        var values = new List<string> { "1;1;1;1;1;1;1;1;1" };
        for (var row = 1; row < 10; row++)
        {
            // Three patterns take turns by row: rows 3, 6 and 9 hold triangles -1 and -2, rows 1,
            // 4 and 7 hold -3 and -4, and the rest only squares.
            types.Add(row % 3 == 0 ? "1;0;-1;1;0;-2;1;0;1" : row % 3 == 1 ? "1;1;-3;0;1;0;-4;1;1" : "0;1;1;1;0;1;1;1;0");
            values.Add(string.Join(";", Enumerable.Repeat(99999, 9)));
        }
        var game = GameFixture.ForLevel(types.ToArray(), values.ToArray());
        game.Level.startNewGame();
        game.Settle();
        return game;
    }

    [Fact]
    public void No_ball_leaves_the_field_slides_along_a_wall_or_changes_speed_beyond_the_wall_rule()
    {
        var game = FullBoard();
        var gun = game.Level.mShooter.mGun;
        var relaunch = new List<NewBall>();
        var angleOf = new Dictionary<NewBall, float>();
        var balls = new List<NewBall>();
        // The landing callback only queues the ball; the frame loop launches it again after the
        // frame, outside the callback.
        void Launch(NewBall ball)
        {
            ball.InitForNormal(gun, Vector3.One, ShotAngle.Velocity(angleOf[ball], UIControl.gUIControl!.mBallSpeed), relaunch.Add);
            ball.Shoot();
        }
        for (var i = 0; i < Angles; i++)
        {
            var ball = WidgetPool.Instance!.PopBall();
            // Spreads the angles evenly with both ends included: ball 0 gets Min and ball 169 gets
            // Max.
            angleOf[ball] = ShotAngle.Min + (ShotAngle.Max - ShotAngle.Min) * i / (Angles - 1);
            balls.Add(ball);
            Launch(ball);
        }
        // The limits hold for a ball's centre, so each lies one radius inside its wall and is then
        // loosened by the tolerance.
        var left = -BoardLayout.HalfWidth / 100f + Radius - Tolerance;
        var right = BoardLayout.HalfWidth / 100f - Radius + Tolerance;
        var top = BoardLayout.CeilingY / 100f - Radius + Tolerance;
        var bottom = BoardLayout.FloorY / 100f + Radius - Tolerance;
        var sliding = balls.ToDictionary(b => b, _ => 0f);
        var escapes = new List<string>();
        var speedFaults = new List<string>();
        var slides = new List<string>();
        var landings = 0;
        var frames = (int)(Seconds / game.Host.FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            game.Host.RunFrame();
            landings += relaunch.Count;
            foreach (var ball in relaunch)
            {
                Launch(ball);
            }
            relaunch.Clear();
            foreach (var ball in balls)
            {
                var p = ball.Transform.Position;
                if (p.X < left || p.X > right || p.Y > top || p.Y < bottom)
                {
                    escapes.Add($"{angleOf[ball]:F1}° at ({p.X:F3}, {p.Y:F3})");
                }
                var v = ball.mRigibody.Velocity;
                var speed = v.Length();
                // The wall rule may lift a vertical speed near 0 to 0.5, so a ball at 10 can reach
                // √(10² + 0.5²) ≈ 10.012. A ball at rest is left out.
                if (speed > 0f && (speed < 10f - 1e-3f || speed > MathF.Sqrt(100f + 0.25f) + 1e-3f))
                {
                    speedFaults.Add($"{angleOf[ball]:F1}° speed {speed:F4}");
                }
                var nearSide = p.X < left + 2 * Radius || p.X > right - 2 * Radius;
                var nearTop = p.Y > top - 2 * Radius;
                var along = (nearSide && MathF.Abs(v.X) < 0.5f) || (nearTop && MathF.Abs(v.Y) < 0.5f);
                // Adds up unbroken time beside a wall with little speed away from it; one frame
                // without that starts the count again.
                sliding[ball] = along && speed > 0f ? sliding[ball] + game.Host.FrameSeconds : 0f;
                if (sliding[ball] > 1f)
                {
                    slides.Add($"{angleOf[ball]:F1}° along a wall at ({p.X:F3}, {p.Y:F3})");
                    sliding[ball] = 0f;
                }
            }
        }
        Assert.True(escapes.Count == 0, "Escaped: " + string.Join("; ", escapes.Take(5)));
        Assert.True(speedFaults.Count == 0, "Speed: " + string.Join("; ", speedFaults.Take(5)));
        Assert.True(slides.Count == 0, "Slid: " + string.Join("; ", slides.Take(5)));
        // With 170 balls, more than 170 landings means that at least one ball came home twice.
        Assert.True(landings > Angles, "balls came home and were relaunched");
        Assert.Contains(game.Level.mBoard.LiveBricks(), b => b.mRank < 99999);
    }
}
