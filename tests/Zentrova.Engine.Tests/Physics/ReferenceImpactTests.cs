/*
 * Compares the engine's first ball impact with that of a reference simulation for bricks, turned
 * squares, walls, segments and discs. Each test builds the same obstacle in a PhysicsScene and in
 * an AetherReference, then hands both to AssertSameFirstImpact with one start and velocity. That
 * method fires the ball in each and compares contact point, outgoing direction and speed. Approach
 * derives the start and velocity from a target, an angle and a sideways shift. Since the obstacles
 * are built twice, a change to one side must be repeated on the other.
 */
using System.Numerics;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

/// <summary>Single-ball scenes run through the engine and through Aether: the first impact must agree.</summary>
public class ReferenceImpactTests
{
    /// <summary>
    /// Contact points may differ by 0.015 world units, an eighth of the ball's radius, and outgoing
    /// directions by one degree.
    /// </summary>
    private const float PointTolerance = 0.015f;
    private const float DirectionToleranceDegrees = 1f;
    private static readonly Vector2 BrickCenter = new(0.3f, 1.1f);

    /// <summary>Every brick outline, approached from ten directions, dead centre and passing 0.2 and 0.4 aside (corners).</summary>
    public static TheoryData<string, float, float> BrickApproaches()
    {
        // Six outlines, ten angles and three shifts give 180 cases. Some shifted paths can pass a
        // triangle without touching it; such a case passes when both simulations report no impact.
        var data = new TheoryData<string, float, float>();
        foreach (var name in BrickShapes.Named.Keys)
        {
            foreach (var angle in new float[] { 0, 30, 60, 90, 120, 150, 180, 210, 270, 330 })
            {
                foreach (var aside in new[] { 0f, 0.2f, 0.4f })
                {
                    data.Add(name, angle, aside);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BrickApproaches))]
    public void Bricks_deflect_the_ball_like_the_reference(string shape, float angle, float aside)
    {
        var corners = BrickShapes.Named[shape];
        var (start, velocity) = Approach(BrickCenter, angle, aside);
        var scene = new PhysicsScene();
        scene.Polygon(BrickCenter, corners);
        var reference = new AetherReference();
        reference.Polygon(BrickCenter, corners);
        AssertSameFirstImpact(scene, reference, start, velocity);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.1f)]
    [InlineData(75f, 0.35f)]
    [InlineData(200f, 0.4f)]
    public void A_square_turned_by_its_transform_deflects_like_the_same_square_turned_in_the_reference(float angle, float aside)
    {
        const float turn = 30f;
        var (start, velocity) = Approach(BrickCenter, angle, aside);
        var scene = new PhysicsScene();
        var box = scene.Box(BrickCenter, new Vector2(0.7f, 0.7f));
        box.Transform.LocalRotation = turn;
        // The engine turns the box through its transform, while the reference is given corners
        // that are already turned. Both turn counter-clockwise by 30 degrees, and the box side of
        // 0.7 matches twice BrickShapes.Half.
        var rotation = Matrix3x2.CreateRotation(turn * MathF.PI / 180f);
        var reference = new AetherReference();
        reference.Polygon(BrickCenter, BrickShapes.Square.Select(c => Vector2.Transform(c, rotation)));
        AssertSameFirstImpact(scene, reference, start, velocity);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(65f)]
    [InlineData(110f)]
    [InlineData(160f)]
    [InlineData(245f)]
    [InlineData(300f)]
    public void Walls_of_a_box_deflect_the_ball_like_the_reference(float angle)
    {
        var start = new Vector2(0.4f, -1.5f);
        var velocity = PhysicsScene.Direction(angle) * 10f;
        var scene = new PhysicsScene();
        scene.Walls(7.2f, 12f);
        var reference = new AetherReference();
        // The reference has to receive the same four boxes that Walls places in the scene, so
        // WallBoxes repeats that geometry and the two must be changed together.
        foreach (var (center, size) in WallBoxes(7.2f, 12f, 0.2f))
        {
            reference.Box(center, size);
        }
        AssertSameFirstImpact(scene, reference, start, velocity);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(60f, 0.1f)]
    [InlineData(0f, 0.05f)]
    [InlineData(180f, -0.06f)]
    [InlineData(120f, 0.45f)]
    public void A_segment_deflects_the_ball_on_both_sides_and_at_its_ends_like_the_reference(float angle, float aside)
    {
        // The segment is about 0.82 long, so the larger shifts bring the ball to its ends. At 120
        // degrees and 0.45 the path passes roughly 0.05 from the end a, within the ball's radius
        // of 0.12, so the end itself deflects the ball.
        var a = new Vector2(-0.4f, 1f);
        var b = new Vector2(0.4f, 1.2f);
        var (start, velocity) = Approach((a + b) / 2, angle, aside);
        var scene = new PhysicsScene();
        scene.Edge(a, b);
        var reference = new AetherReference();
        reference.Edge(a, b);
        AssertSameFirstImpact(scene, reference, start, velocity);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(45f, 0.2f)]
    [InlineData(200f, -0.3f)]
    public void A_static_disc_deflects_the_ball_like_the_reference(float angle, float aside)
    {
        // The ball touches the disc when their centres are 0.25 + 0.12 = 0.37 apart, so the shifts
        // of up to 0.3 all lead to a hit, the last one at a shallow angle.
        var center = new Vector2(-0.2f, 0.8f);
        var (start, velocity) = Approach(center, angle, aside);
        var scene = new PhysicsScene();
        scene.Disc(center, 0.25f);
        var reference = new AetherReference();
        reference.Disc(center, 0.25f);
        AssertSameFirstImpact(scene, reference, start, velocity);
    }

    /// <summary>A ball 0.8 away heading for the target, its path shifted sideways by <paramref name="aside"/>.</summary>
    private static (Vector2 Start, Vector2 Velocity) Approach(Vector2 target, float angle, float aside)
    {
        var direction = PhysicsScene.Direction(angle);
        // The side vector is the direction turned a quarter counter-clockwise, so a positive shift
        // moves the path to the left of travel. For the target (0.3, 1.1), angle 0 and shift 0.2
        // the ball starts at (-0.5, 1.3) with velocity (10, 0). A brick corner is at most 0.5 from
        // the centre, so 0.8 leaves the ball clear of it at the start.
        var side = new Vector2(-direction.Y, direction.X);
        return (target - direction * 0.8f + side * aside, direction * 10f);
    }

    internal static IEnumerable<(Vector2 Center, Vector2 Size)> WallBoxes(float width, float height, float thickness)
    {
        var hw = width / 2 + thickness / 2;
        var hh = height / 2 + thickness / 2;
        yield return (new Vector2(-hw, 0), new Vector2(thickness, height + 2 * thickness));
        yield return (new Vector2(hw, 0), new Vector2(thickness, height + 2 * thickness));
        yield return (new Vector2(0, -hh), new Vector2(width + 2 * thickness, thickness));
        yield return (new Vector2(0, hh), new Vector2(width + 2 * thickness, thickness));
    }

    private static void AssertSameFirstImpact(PhysicsScene scene, AetherReference reference, Vector2 start, Vector2 velocity)
    {
        var ball = scene.Ball(start, velocity);
        // The recorder has to be in place before the frames run, as it only knows the contacts
        // delivered to it. The run ends at the first contact or at the limit of 100.
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunUntil(() => recorder.Collisions.Count > 0, 100);
        var expected = reference.FirstImpact(start, velocity, PhysicsScene.BallRadius);
        // A miss in the reference is a valid result, and the engine must then have recorded no
        // contact either.
        if (expected is null)
        {
            Assert.Empty(recorder.Collisions);
            return;
        }
        Assert.NotEmpty(recorder.Collisions);
        var (_, point, _, outgoing, _) = recorder.Collisions[0];
        Assert.True(Vector2.Distance(point, expected.Value.Point) < PointTolerance,
            $"impact at {point}, reference {expected.Value.Point}");
        var turn = Degrees(outgoing) - Degrees(expected.Value.Outgoing);
        // Angles come from Atan2, so their difference can be off by a full turn. Adding 540 keeps
        // the value positive for the remainder, and the result lies between -180 and 180: 179
        // against -179 gives 358, which becomes -2.
        turn = (turn + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(turn) < DirectionToleranceDegrees,
            $"leaves at {Degrees(outgoing):0.00}°, reference {Degrees(expected.Value.Outgoing):0.00}°");
        // The bounce must keep the full speed of 10; this is checked against the starting velocity
        // and not against the reference.
        Assert.Equal(velocity.Length(), outgoing.Length(), 3);
    }

    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
