/*
 * Checks that the world's layer matrix decides which colliders a ball meets, and that a layer
 * changed during play is respected. One test works on the matrix alone; the others place bricks
 * and borders on numbered layers, switch off one pair and read from a ContactRecorder what the
 * ball hit.
 */
using System.Numerics;

namespace Zentrova.Engine.Tests.Physics;

public class LayerTests
{
    private const int Wall = 5;
    private const int Ball = 8;
    private const int Brick = 9;
    private const int FallingBall = 12;

    [Fact]
    public void Every_layer_meets_every_other_until_the_matrix_says_otherwise_both_ways()
    {
        var world = new PhysicsScene().World;
        Assert.True(world.LayersCollide(FallingBall, Brick));
        // The pair is set in one order and read in the other, which shows that a single call
        // covers both directions.
        world.SetLayerCollision(FallingBall, Brick, false);
        Assert.False(world.LayersCollide(Brick, FallingBall));
        Assert.True(world.LayersCollide(FallingBall, Wall));
        Assert.True(world.LayersCollide(Brick, Brick));
        world.SetLayerCollision(Brick, FallingBall, true);
        Assert.True(world.LayersCollide(FallingBall, Brick));
        // Layer numbers end at 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetLayerCollision(32, 0, false));
    }

    /// <summary>A ball falls through a brick onto the bottom border, unless it is on the ball layer.</summary>
    [Theory]
    [InlineData(Ball, true)]
    [InlineData(FallingBall, false)]
    public void The_matrix_decides_what_a_ball_meets(int ballLayer, bool meetsBrick)
    {
        var scene = new PhysicsScene();
        scene.World.SetLayerCollision(FallingBall, Brick, false);
        var brick = scene.Box(new Vector2(0, 0), new Vector2(0.7f, 0.7f), Brick);
        var floor = scene.Box(new Vector2(0, -2), new Vector2(4, 0.2f), Wall);
        var ball = scene.Ball(new Vector2(0, 1.5f), new Vector2(0, -10), ballLayer);
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFrames(30);
        Assert.NotEmpty(recorder.Collisions);
        // Only the first contact is compared, since the ball goes on bouncing for the rest of the
        // 30 frames. The brick's top at 0.35 lies above the floor's at -1.9, so a ball that can
        // meet the brick does so first.
        Assert.Equal(meetsBrick ? brick : floor, recorder.Collisions[0].Other);
    }

    [Fact]
    public void A_ball_moved_to_another_layer_by_a_handler_passes_bricks_from_the_next_step_and_still_lands()
    {
        var scene = new PhysicsScene();
        scene.World.SetLayerCollision(FallingBall, Brick, false);
        var wall = scene.Box(new Vector2(-1, 0), new Vector2(0.2f, 6), Wall);
        // After the wall the ball flies at (6, 8) from about (-0.78, 0.37) and reaches the brick's
        // underside near x -0.06, inside its span of -0.2 to 0.5. Without the layer change the
        // brick would be the second contact instead of the ceiling.
        var brick = scene.Box(new Vector2(0.15f, 1.6f), new Vector2(0.7f, 0.3f), Brick);
        var ceiling = scene.Box(new Vector2(0, 3), new Vector2(10, 0.2f), Wall);
        var floor = scene.Box(new Vector2(0, -2), new Vector2(10, 0.2f), Wall);
        var ball = scene.Ball(new Vector2(-0.5f, 0), new Vector2(-6, 8), Ball);
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        recorder.OnCollision = c =>
        {
            if (c.Collider == wall)
            {
                ball.GameObject.Layer = FallingBall;
            }
        };
        scene.Host.RunFrames(60);
        var met = recorder.Collisions.Select(c => c.Other).ToList();
        Assert.Equal(new[] { wall, ceiling, floor }, met.Take(3));
    }
}
