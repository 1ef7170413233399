/*
 * Runs small physics scenes frame by frame and checks which trigger contacts get reported. A test
 * builds boxes and balls through PhysicsScene, attaches a ContactRecorder to the objects it
 * watches, advances the host by a fixed number of frames, and then compares the recorder's Entered
 * and Left lists with what the geometry predicts. Recorders are added before the first frame runs,
 * so the lists cover the whole run. Sizes are full widths centred on the position, which is what
 * the distances in the tests rely on.
 */
using System.Numerics;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

public class TriggerTests
{
    private const int DeadLine = 3;
    private const int Ball = 8;
    private const int Brick = 9;
    private const int Item = 10;
    private const int FallingBall = 12;

    /// <summary>
    /// At speed 10 the ball covers 5 units in 25 frames, so 0.2 a frame. Its centre goes from 1.0
    /// to 1.2 and steps right over the 0.02 thick box at 1.1, so the thin case checks that a
    /// crossing between two frames is still noticed.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.02f)]
    public void A_ball_crossing_a_trigger_enters_and_leaves_it_once_and_flies_on_unchanged(float thickness)
    {
        var scene = new PhysicsScene();
        var item = scene.Box(new Vector2(0, 1.1f), new Vector2(0.5f, thickness), Item, trigger: true);
        var itemRecorder = item.GameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(Vector2.Zero, new Vector2(0, 10), Ball);
        var ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        var ballCollider = ball.GetComponent<CircleCollider2D>();
        scene.Host.RunFrames(25);
        // Comparing whole arrays checks the count as well as the partner: a second entry or a
        // stray contact would fail here.
        Assert.Equal(new Collider2D[] { item }, ballRecorder.Entered);
        Assert.Equal(new Collider2D[] { item }, ballRecorder.Left);
        Assert.Equal(new Collider2D?[] { ballCollider }, itemRecorder.Entered);
        Assert.Equal(new Collider2D?[] { ballCollider }, itemRecorder.Left);
        // A trigger must report contacts without acting on the ball, hence no collision, an
        // exactly equal velocity and the undisturbed end position.
        Assert.Empty(ballRecorder.Collisions);
        Assert.Equal(new Vector2(0, 10), ball.Velocity);
        Assert.Equal(5f, PhysicsScene.WorldPosition(ball).Y, 3);
    }

    [Fact]
    public void A_trigger_ignores_balls_on_layers_it_does_not_meet()
    {
        var scene = new PhysicsScene();
        // Turns the pair of layers off. The ball still flies through the box, which spans 0.75 to
        // 1.25, and reaches about 4 in 20 frames, so the empty list comes from the layer setting
        // and not from a miss.
        scene.World.SetLayerCollision(FallingBall, Item, false);
        var item = scene.Box(new Vector2(0, 1), new Vector2(0.5f, 0.5f), Item, trigger: true);
        var recorder = item.GameObject.AddComponent<ContactRecorder>();
        scene.Ball(Vector2.Zero, new Vector2(0, 10), FallingBall);
        scene.Host.RunFrames(20);
        Assert.Empty(recorder.Entered);
    }

    [Fact]
    public void Bricks_and_items_carried_into_the_dead_line_by_the_sliding_board_enter_it_once_each()
    {
        var scene = new PhysicsScene();
        // The line spans y from -1.2 to -0.8. After a slide of 0.8 the low brick reaches down to
        // -1.15 and the item to -1.05, so both overlap it, while the upper brick ends at -0.35 and
        // stays clear.
        var deadLine = scene.Box(new Vector2(0, -1), new Vector2(7.2f, 0.4f), DeadLine, trigger: true);
        var lineRecorder = deadLine.GameObject.AddComponent<ContactRecorder>();
        var board = scene.Place("board", Vector2.Zero);
        var low = scene.Box(new Vector2(-0.8f, 0), new Vector2(0.7f, 0.7f), Brick, parent: board);
        var lowRecorder = low.GameObject.AddComponent<ContactRecorder>();
        var item = scene.Box(new Vector2(0.8f, 0), new Vector2(0.5f, 0.5f), Item, trigger: true, parent: board);
        scene.Box(new Vector2(0, 0.8f), new Vector2(0.7f, 0.7f), Brick, parent: board);
        scene.Host.RunFrames(5);
        Assert.Empty(lineRecorder.Entered);

        // One floor (0.8 world units) in ten steps, as the board's slide does.
        for (var i = 0; i < 10; i++)
        {
            board.Transform.LocalPosition -= new Vector3(0, 8f, 0);
            scene.Host.RunFrame();
        }
        // Nothing moves in these frames; they would expose repeated entries or false exits for
        // shapes at rest inside the line.
        scene.Host.RunFrames(50);

        Assert.Equal(2, lineRecorder.Entered.Count);
        Assert.Contains(low, lineRecorder.Entered);
        // The item is itself a trigger, so two overlapping triggers have to be reported to each
        // other as well.
        Assert.Contains(item, lineRecorder.Entered);
        Assert.Equal(new Collider2D[] { deadLine }, lowRecorder.Entered);
        Assert.Empty(lineRecorder.Left);
    }

    [Fact]
    public void A_collider_switched_on_inside_a_trigger_enters_it_and_leaves_when_switched_off_or_moved_out()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box(Vector2.Zero, new Vector2(2, 2), DeadLine, trigger: true);
        var recorder = zone.GameObject.AddComponent<ContactRecorder>();
        var brick = scene.Box(new Vector2(0.3f, 0), new Vector2(0.7f, 0.7f), Brick);
        brick.GameObject.SetActive(false);
        scene.Host.RunFrames(3);
        Assert.Empty(recorder.Entered);

        // The brick does not move: activation alone has to produce the entry, and deactivation
        // below the exit, each within one frame.
        brick.GameObject.SetActive(true);
        scene.Host.RunFrame();
        Assert.Equal(new Collider2D[] { brick }, recorder.Entered);

        brick.GameObject.SetActive(false);
        scene.Host.RunFrame();
        Assert.Equal(new Collider2D[] { brick }, recorder.Left);

        brick.GameObject.SetActive(true);
        scene.Host.RunFrame();
        // Puts the brick at 4.65 and beyond, clear of the zone that ends at 1. This second round
        // brings both counts to 2.
        brick.Transform.Position = new Vector3(5, 0, 0);
        scene.Host.RunFrame();
        Assert.Equal(2, recorder.Entered.Count);
        Assert.Equal(2, recorder.Left.Count);
    }

    [Fact]
    public void Shapes_that_only_touch_a_trigger_do_not_enter_it()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box(Vector2.Zero, new Vector2(1, 1), DeadLine, trigger: true);
        var recorder = zone.GameObject.AddComponent<ContactRecorder>();
        // The brick's lower edge is 0.85 - 0.35 = 0.5, exactly the zone's upper edge. The next one
        // meets the zone's right edge in the same way, at 1 - 0.5.
        scene.Box(new Vector2(0, 0.85f), new Vector2(0.7f, 0.7f), Brick);
        scene.Box(new Vector2(1, 0), new Vector2(1, 1), Brick);
        scene.Host.RunFrames(2);
        Assert.Empty(recorder.Entered);
    }

    [Fact]
    public void A_ball_resting_inside_a_trigger_stays_in_it()
    {
        var scene = new PhysicsScene();
        var item = scene.Box(Vector2.Zero, new Vector2(1, 1), Item, trigger: true);
        var recorder = item.GameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(Vector2.Zero, Vector2.Zero, Ball);
        scene.Host.RunFrames(10);
        Assert.Single(recorder.Entered);
        Assert.Empty(recorder.Left);
        // Ten frames at this speed carry the ball 2 units, well past the box's edge at 0.5, so the
        // exit missing so far must now arrive.
        ball.Velocity = new Vector2(10, 0);
        scene.Host.RunFrames(10);
        Assert.Single(recorder.Left);
    }
}
