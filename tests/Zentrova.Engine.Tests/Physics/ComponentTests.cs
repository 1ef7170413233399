/*
 * Checks how bodies and colliders follow their transforms and switches as the physics steps run.
 * Each test builds a fresh PhysicsScene, lets the host run a number of frames of 0.02 seconds, and
 * compares the positions, velocities or recorded contacts with values worked out by hand. A ball
 * at speed 10 covers 0.2 world units per frame, which fixes when it meets something. Several tests
 * change the scene between two runs, so the order of run, change and run is part of what they
 * check.
 */
using System.Numerics;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

public class ComponentTests
{
    /// <summary>
    /// Ten frames are 0.2 seconds, so the velocity (1, 2) adds (0.2, 0.4) to the world position and
    /// 360 degrees a second gives 72. The local position reads 20 and 40 because the canvas scale
    /// of 0.01 makes one world unit 100 local ones.
    /// </summary>
    [Fact]
    public void A_body_moves_its_transform_by_its_velocity_and_turns_it_by_its_angular_velocity_under_a_scaled_canvas()
    {
        var scene = new PhysicsScene();
        var gun = scene.Place("gun", new Vector2(1, -2));
        var ball = scene.Ball(new Vector2(1, -2), new Vector2(1, 2), parent: gun);
        ball.AngularVelocity = 360f;
        scene.Host.RunFrames(10);
        Assert.Equal(1.2f, PhysicsScene.WorldPosition(ball).X, 4);
        Assert.Equal(-1.6f, PhysicsScene.WorldPosition(ball).Y, 4);
        Assert.Equal(20f, ball.Transform.LocalPosition.X, 3);
        Assert.Equal(40f, ball.Transform.LocalPosition.Y, 3);
        Assert.Equal(72f, ball.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// The expected place is rebuilt in each frame from the body's own position and rotation, so a
    /// child that lags a step behind fails at that frame. After 0.2 seconds the body stands at x
    /// 0.2 and has turned 90 degrees, which puts the marker 0.5 straight above it.
    /// </summary>
    [Fact]
    public void A_child_of_a_moving_spinning_body_sits_turned_with_it_after_every_step()
    {
        var scene = new PhysicsScene();
        var body = scene.Place("ball", Vector2.Zero).AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(1, 0);
        body.AngularVelocity = 450f;
        var marker = scene.Place("marker", new Vector2(0.5f, 0), parent: body.GameObject).Transform;
        Vector2 MarkerAt() => new(marker.Position.X, marker.Position.Y);
        for (var frame = 1; frame <= 10; frame++)
        {
            scene.Host.RunFrame();
            var turn = body.Transform.Rotation * MathF.PI / 180f;
            var expected = PhysicsScene.WorldPosition(body) + 0.5f * new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            Assert.True(Vector2.Distance(expected, MarkerAt()) < 1e-4f, $"frame {frame}");
        }
        Assert.Equal(90f, body.Transform.LocalRotation, 3);
        Assert.Equal(0.2f, MarkerAt().X, 4);
        Assert.Equal(0.5f, MarkerAt().Y, 4);
    }

    [Fact]
    public void Inactive_objects_disabled_colliders_and_bodies_not_simulated_take_no_part()
    {
        var scene = new PhysicsScene();
        var brick = scene.Box(new Vector2(0, 1), new Vector2(3, 0.3f));
        var resting = scene.Ball(new Vector2(-1, 0), new Vector2(0, 10));
        resting.GameObject.SetActive(false);
        var unsimulated = scene.Ball(new Vector2(1, 0), new Vector2(0, 10));
        unsimulated.Simulated = false;
        var passing = scene.Ball(Vector2.Zero, new Vector2(0, 10));
        // Ball returns the body, so the line below switches off the Rigidbody2D and not the circle
        // collider. It sits at y 0.5, in the path of the passing ball.
        var switchedOff = scene.Ball(new Vector2(0, 0.5f), Vector2.Zero);
        switchedOff.Enabled = false;
        brick.Enabled = false;
        scene.Host.RunFrames(10);
        Assert.Equal(new Vector2(-1, 0), PhysicsScene.WorldPosition(resting));
        Assert.Equal(new Vector2(1, 0), PhysicsScene.WorldPosition(unsimulated));
        Assert.Equal(2f, PhysicsScene.WorldPosition(passing).Y, 4);

        // The passing ball is at y 2 by now, above the brick's top at 1.15, so switching the brick
        // on leaves its velocity alone. The two balls that stood still at y 0 now fly up into the
        // brick's underside at 0.85 and turn back.
        brick.Enabled = true;
        resting.GameObject.SetActive(true);
        unsimulated.Simulated = true;
        scene.Host.RunFrames(10);
        Assert.Equal(new Vector2(0, -10), resting.Velocity);
        Assert.Equal(new Vector2(0, -10), unsimulated.Velocity);
        Assert.Equal(new Vector2(0, 10), passing.Velocity);
    }

    /// <summary>
    /// The body travels along x 0 and would miss the brick, which spans x 0.65 to 1.35, so only the
    /// circle on the child can meet it. Moving the child to x 1.2 between the runs must shift the
    /// contact point too.
    /// </summary>
    [Fact]
    public void A_circle_on_a_child_of_the_body_is_swept_where_the_child_sits()
    {
        var scene = new PhysicsScene();
        var brick = scene.Box(new Vector2(1, 2), new Vector2(0.7f, 0.7f));
        var body = scene.Place("ball", Vector2.Zero).AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(0, 10);
        var child = scene.Place("face", new Vector2(1, 0), parent: body.GameObject);
        child.AddComponent<CircleCollider2D>().Radius = PhysicsScene.BallRadius * PhysicsScene.LayoutPerWorld;
        var recorder = child.AddComponent<ContactRecorder>();
        scene.Host.RunFrames(3);
        child.Transform.Position = new Vector3(1.2f, child.Transform.Position.Y, 0);
        scene.Host.RunFrames(10);
        var (other, point, _, _, _) = Assert.Single(recorder.Collisions);
        Assert.Equal(brick, other);
        Assert.Equal(new Vector2(1.2f, 1.65f), point);
    }

    [Fact]
    public void Colliders_follow_their_transforms_so_a_moved_brick_is_met_where_it_now_is()
    {
        var scene = new PhysicsScene();
        var board = scene.Place("board", Vector2.Zero);
        var brick = scene.Box(new Vector2(-2, 2), new Vector2(0.7f, 0.7f), parent: board);
        var ball = scene.Ball(Vector2.Zero, new Vector2(0, 10));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFrames(3);
        // Moving the parent by 200 layout units carries the brick from x -2 to x 0, into the
        // ball's path, without touching the brick's own transform. The new height of 140 is 1.4 in
        // the world, so the underside lies at 2 - 0.7 = 1.3.
        board.Transform.LocalPosition += new Vector3(200, 0, 0);
        brick.Size = new Vector2(70, 140);
        scene.Host.RunFrames(10);
        var (other, point, _, _, _) = Assert.Single(recorder.Collisions);
        Assert.Equal(brick, other);
        Assert.Equal(1.3f, point.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_balls_bounce_off_it()
    {
        var scene = new PhysicsScene();
        var paddle = scene.Box(new Vector2(0, 2), new Vector2(2, 0.2f));
        var paddleBody = paddle.GameObject.AddComponent<Rigidbody2D>();
        paddleBody.BodyType = BodyType.Kinematic;
        paddleBody.Velocity = new Vector2(0, -5);
        var ball = scene.Ball(Vector2.Zero, new Vector2(0, 10));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFrames(10);
        var (other, point, _, _, _) = Assert.Single(recorder.Collisions);
        Assert.Equal(paddle, other);
        // The paddle's underside starts at 1.9 and comes down while the ball rises, so a contact
        // at or above 1.9 would mean the paddle's motion was ignored. The ball leaves at its own
        // speed of 10, taking none of the paddle's 5.
        Assert.True(point.Y < 1.9f, $"met the paddle at {point.Y}, below where it started");
        Assert.Equal(new Vector2(0, -10), ball.Velocity);
        Assert.Equal(2f - 5f * 0.2f, PhysicsScene.WorldPosition(paddle).Y, 4);
    }
}
