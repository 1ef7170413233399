/*
 * Runs a long simulation of 60 balls in a walled box with 45 fixed bricks and checks it after
 * every frame. Balls start from one point at different angles and are switched on one by one. Each
 * active ball must stay within the walls, outside the bricks and at its starting speed. At the
 * end, the recorder on each ball shows whether it was still bouncing.
 */
using System.Numerics;

namespace Zentrova.Engine.Tests.Physics;

public class BallStreamTests
{
    private const float Width = 7.2f;
    private const float Height = 12f;
    private const float Slack = 1e-3f;

    [Fact]
    public void A_stream_of_balls_at_many_angles_bounces_round_a_walled_box_of_bricks_for_a_minute_without_escaping_tunnelling_or_changing_speed()
    {
        var scene = new PhysicsScene();
        // Balls share layer 8 and pass through one another, so they can start from one point and
        // only walls and bricks turn them.
        scene.World.SetLayerCollision(8, 8, false);
        scene.Walls(Width, Height, layer: 5);
        var shapes = BrickShapes.Named.Values.ToArray();
        var bricks = new List<Vector2[]>();
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 9; column++)
            {
                // Nine columns from x = -3.2 to 3.2 and five rows from y = 1 to 4.2, well above
                // the balls' start at y = -5.5.
                var center = new Vector2(-3.2f + column * 0.8f, 1f + row * 0.8f);
                var corners = shapes[(row * 9 + column) % shapes.Length];
                scene.Polygon(center, corners, layer: 9);
                bricks.Add(corners.Select(c => center + c).ToArray());
            }
        }
        const int count = 60;
        var balls = Enumerable.Range(0, count).Select(i =>
        {
            // Spreads the directions evenly from 8 to 172 degrees, about 2.8 apart, each at speed
            // 10.
            var ball = scene.Ball(new Vector2(0, -5.5f), PhysicsScene.Direction(8f + 164f * i / (count - 1)) * 10f, layer: 8);
            ball.GameObject.SetActive(false);
            return (Body: ball, Recorder: ball.GameObject.AddComponent<ContactRecorder>());
        }).ToArray();

        var worstDrift = 0f;
        for (var frame = 0; frame < 3000; frame++)
        {
            // One ball joins every fifth frame, the last of the 60 in frame 295.
            if (frame % 5 == 0 && frame / 5 < count)
            {
                balls[frame / 5].Body.GameObject.SetActive(true);
            }
            scene.Host.RunFrame();
            foreach (var (body, _) in balls.Where(b => b.Body.GameObject.ActiveSelf))
            {
                var p = PhysicsScene.WorldPosition(body);
                // The centre must stay a radius away from each wall; Slack allows for rounding and
                // small contact errors.
                if (MathF.Abs(p.X) > Width / 2 - PhysicsScene.BallRadius + Slack || MathF.Abs(p.Y) > Height / 2 - PhysicsScene.BallRadius + Slack)
                {
                    Assert.Fail($"ball left the box at {p} in frame {frame}");
                }
                if (bricks.Any(brick => Distance(p, brick) < PhysicsScene.BallRadius - Slack))
                {
                    Assert.Fail($"ball inside a brick at {p} in frame {frame}");
                }
                worstDrift = MathF.Max(worstDrift, MathF.Abs(body.Velocity.Length() - 10f));
            }
        }
        Assert.True(worstDrift < 1e-4f, $"speed drifted by {worstDrift}");
        // No ball has come to rest or slides along a wall: in this box a free flight lasts well under two seconds.
        var lastStep = scene.Runtime.Time.FixedStepCount;
        // Fails a ball whose last contact lies 100 or more fixed steps back. One that never hit
        // anything fails too, as its list has no last element.
        Assert.All(balls, b => Assert.True(lastStep - b.Recorder.Collisions[^1].Step < 100, "a ball stopped bouncing"));
    }

    /// <summary>Distance from a point to a convex polygon; zero inside.</summary>
    private static float Distance(Vector2 p, Vector2[] polygon)
    {
        // Stays true only while the point is on the left of every edge, so the corners must run
        // counterclockwise.
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var edge = b - a;
            var cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            inside &= cross >= 0f;
            // Projects the point onto the edge and clamps it to the ends. For the edge (0,0) to
            // (2,0) and the point (3,1), 1.5 becomes 1, and the distance is measured from (2,0).
            // Neighbouring corners must differ, or the length is zero.
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + edge * t));
        }
        return inside ? 0f : best;
    }
}
