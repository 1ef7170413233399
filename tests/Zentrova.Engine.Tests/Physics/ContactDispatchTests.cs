/*
 * Checks when contacts are delivered, what they carry and how often they are reported. Each test
 * attaches a ContactRecorder to a ball, and sometimes to a brick, runs frames and reads the
 * recorded list. Handlers run after the step's movement is finished, so they see the final
 * position and velocity, and what they change counts from the next step. A contact is reported
 * when touching starts and not again while it lasts.
 */
using System.Numerics;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

public class ContactDispatchTests
{
    [Fact]
    public void Both_objects_hear_of_a_contact_after_the_step_with_the_velocity_and_place_the_step_left()
    {
        var scene = new PhysicsScene();
        var brick = scene.Box(new Vector2(0, 1), new Vector2(0.7f, 0.7f));
        var brickRecorder = brick.GameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(Vector2.Zero, new Vector2(0, 10));
        var ballCollider = ball.GetComponent<CircleCollider2D>();
        var ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        var seenAt = Vector2.Zero;
        // The position is captured inside the handler because the ball keeps moving in the fourth
        // frame, after the contact in the third.
        ballRecorder.OnCollision = _ => seenAt = PhysicsScene.WorldPosition(ball);
        scene.Host.RunFrames(4);

        var (other, point, normal, velocity, _) = Assert.Single(ballRecorder.Collisions);
        Assert.Equal(brick, other);
        Assert.Equal(0.65f, point.Y, 4);
        Assert.Equal(new Vector2(0, -1), normal);
        Assert.Equal(new Vector2(0, -10), velocity);
        // The step went on after the bounce: 0.4 up in two steps, then 0.13 more to the contact and 0.07 back.
        Assert.Equal(0.46f, seenAt.Y, 4);

        var (ballSide, brickPoint, brickNormal, _, _) = Assert.Single(brickRecorder.Collisions);
        Assert.Equal(ballCollider, ballSide);
        Assert.Equal(point, brickPoint);
        // Each side is given a normal that points from the other collider towards itself, so the
        // ball below hears (0, -1) and the brick above hears (0, 1).
        Assert.Equal(new Vector2(0, 1), brickNormal);
    }

    [Fact]
    public void What_handlers_change_takes_effect_from_the_next_step_without_disturbing_the_delivery()
    {
        var scene = new PhysicsScene();
        var first = scene.Box(new Vector2(0, 1), new Vector2(0.7f, 0.7f));
        var doomed = scene.Box(new Vector2(2, 1), new Vector2(0.7f, 0.7f));
        var ball = scene.Ball(Vector2.Zero, new Vector2(0, 10));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        BoxCollider2D? created = null;
        recorder.OnCollision = c =>
        {
            // The ball's later contact with the created brick arrives here as well and must not
            // repeat the changes.
            if (c.Collider != first)
            {
                return;
            }
            scene.Runtime.Destroy(doomed.GameObject);
            created = scene.Box(new Vector2(2, 3), new Vector2(0.7f, 0.7f));
            ball.Transform.Position = new Vector3(2, 0, 0);
            ball.Velocity = new Vector2(0, 10);
        };
        var brickRecorder = first.GameObject.AddComponent<ContactRecorder>();
        var velocitySeenByBrick = Vector2.Zero;
        brickRecorder.OnCollision = _ => velocitySeenByBrick = ball.Velocity;
        scene.Host.RunFrames(20);

        // The ball went on from where the handler put it, past the removed brick, into the one created.
        Assert.Equal(new Collider2D?[] { first, created }, recorder.Collisions.Select(c => c.Other));
        // The bounce left the ball at (0, -10), so reading (0, 10) shows that the ball's handler
        // ran before the brick's and that the brick was still told of its contact.
        Assert.Equal(new Vector2(0, 10), velocitySeenByBrick);
        Assert.Single(brickRecorder.Collisions);
        // The created brick's underside is at 2.65, so the ball's centre can rise no further than
        // 2.53.
        Assert.True(PhysicsScene.WorldPosition(ball).Y < 2.6f);
    }

    [Fact]
    public void A_ball_that_hits_the_same_collider_twice_in_a_step_is_told_once()
    {
        var scene = new PhysicsScene();
        // A narrow V: the ball bounces from one side to the other and back within the step.
        var wedge = scene.Edge(new Vector2(-0.3f, 1.5f), new Vector2(0, 0), new Vector2(0.3f, 1.5f));
        // The ball has room only down to a centre height of about 0.61, where it touches both
        // sides, so the 0.2 it travels from 0.8 in one step cannot end without bouncing. Both
        // sides belong to one edge collider, hence a single report.
        var ball = scene.Ball(new Vector2(0.01f, 0.8f), new Vector2(0, -10));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFrame();
        Assert.Equal(new Collider2D[] { wedge }, recorder.Collisions.Select(c => c.Other));
        Assert.True(ball.Velocity.Y > 0f, "the ball came back up out of the V within the step");
    }

    [Fact]
    public void A_still_ball_carried_onto_a_solid_by_code_is_told_once_when_it_starts_touching()
    {
        var scene = new PhysicsScene();
        var border = scene.Box(new Vector2(0, -2), new Vector2(4, 0.2f));
        var ball = scene.Ball(new Vector2(0.5f, -1.5f), Vector2.Zero);
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        for (var i = 0; i < 10; i++)
        {
            // The border's top is at -1.9, so a ball of radius 0.12 touches it once its centre is
            // at -1.78 or lower. Five moves bring it to -1.75 and the sixth to -1.8, which is why
            // step 6 is expected. The later moves push it deeper without another report.
            ball.Transform.Position -= new Vector3(0, 0.05f, 0);
            // A ray cast in between (the aim line casts every frame) must not hide the move from the next step.
            scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
            scene.Host.RunFrame();
        }
        scene.Host.RunFrames(10);
        var (other, point, normal, _, step) = Assert.Single(recorder.Collisions);
        Assert.Equal(border, other);
        Assert.Equal(new Vector2(0.5f, -1.9f), point);
        Assert.Equal(Vector2.UnitY, normal);
        Assert.Equal(6, step);
        Assert.Equal(Vector2.Zero, ball.Velocity);
    }

    [Fact]
    public void A_ball_put_back_onto_the_border_it_just_hit_is_not_told_again_until_it_comes_back()
    {
        var scene = new PhysicsScene();
        var border = scene.Box(new Vector2(0, -2), new Vector2(4, 0.2f));
        var ceiling = scene.Box(new Vector2(0, 0.5f), new Vector2(4, 0.2f));
        var ball = scene.Ball(new Vector2(0, -1), new Vector2(0, -10));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        recorder.OnCollision = c =>
        {
            // The recorder adds the contact before it calls the handler, so the count is already 1
            // at the first hit. Later hits on the border are left alone.
            if (c.Collider == border && recorder.Collisions.Count == 1)
            {
                // At -1.85 the ball overlaps the border by 0.07 while its velocity already points
                // up. The next contact must therefore be the ceiling and not the border again.
                ball.Transform.Position = new Vector3(0, -1.85f, 0);
            }
        };
        scene.Host.RunFrames(40);
        Assert.Equal(new Collider2D[] { border, ceiling, border, ceiling }, recorder.Collisions.Select(c => c.Other).Take(4));
    }
}
