/*
 * Checks the ray queries of the physics world: which collider is reported, where, with what
 * normal, and under which layer mask and reach. The tests place static shapes and cast straight
 * away without running a frame, so they also rely on queries seeing the scene as it stands.
 * Raycast gives the nearest hit, or a result that converts to false, while RaycastAll gives the
 * hits in order of distance.
 */
using System.Numerics;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

public class RaycastTests
{
    private const int Brick = 9;
    private const int FirstProbe = 13;
    private const int SecondProbe = 14;

    [Fact]
    public void A_ray_reports_the_nearest_collider_on_its_layers_and_all_of_them_nearest_first()
    {
        var scene = new PhysicsScene();
        // The boxes are created from far to near, so a list in creation order would fail the
        // nearest-first check. Their undersides lie at 2.9, 1.9 and 0.9, and all three cross the
        // ray at x 0.
        var far = scene.Box(new Vector2(0, 3), new Vector2(2, 0.2f), FirstProbe);
        var middle = scene.Box(new Vector2(0.5f, 2), new Vector2(2, 0.2f), SecondProbe);
        var near = scene.Box(new Vector2(-0.5f, 1), new Vector2(2, 0.2f), Brick);
        var origin = Vector2.Zero;

        // The direction has length 3, yet the distance must come out as 2.9 in world units, so its
        // length must not count. The fraction is the distance divided by the reach of 2000. The
        // mask has one bit per layer.
        var probe = scene.World.Raycast(origin, Vector2.UnitY * 3, 2000, 1 << FirstProbe);
        Assert.Equal(far, probe.Collider);
        Assert.Equal(new Vector2(0, 2.9f), probe.Point);
        Assert.Equal(new Vector2(0, -1), probe.Normal);
        Assert.Equal(2.9f, probe.Distance, 5);
        Assert.Equal(2.9f / 2000, probe.Fraction, 7);

        Assert.Equal(middle, scene.World.Raycast(origin, Vector2.UnitY, 2000, (1 << FirstProbe) | (1 << SecondProbe)).Collider);
        Assert.Equal(near, scene.World.Raycast(origin, Vector2.UnitY).Collider);
        Assert.Equal(new Collider2D?[] { near, middle, far }, scene.World.RaycastAll(origin, Vector2.UnitY).Select(h => h.Collider));
    }

    [Fact]
    public void A_ray_that_meets_nothing_within_its_reach_has_no_collider()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(0, 3), new Vector2(2, 0.2f));
        // The box's underside is at 2.9, just beyond the reach of 2.8.
        var miss = scene.World.Raycast(Vector2.Zero, Vector2.UnitY, 2.8f);
        Assert.False(miss);
        Assert.Null(miss.Collider);
        Assert.False(scene.World.Raycast(Vector2.Zero, -Vector2.UnitY));
        // A direction of zero length counts as a miss and does not throw.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void Triggers_are_met_only_when_asked_for()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box(new Vector2(0, 1), new Vector2(2, 0.2f), trigger: true);
        var wall = scene.Box(new Vector2(0, 2), new Vector2(2, 0.2f));
        Assert.Equal(wall, scene.World.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
        Assert.Equal(zone, scene.World.Raycast(Vector2.Zero, Vector2.UnitY, includeTriggers: true).Collider);
        // The trigger is left out by default, so only the wall remains of the two boxes on the
        // ray.
        Assert.Single(scene.World.RaycastAll(Vector2.Zero, Vector2.UnitY));
        Assert.Equal(2, scene.World.RaycastAll(Vector2.Zero, Vector2.UnitY, includeTriggers: true).Length);
    }

    /// <summary>
    /// In the triangle row the ray runs level with the brick's centre and meets the slanted side
    /// there, at (0.3, 1.1). The disc row hits at 0 - 0.4 = -0.4. The two edge rows meet the same
    /// segment from opposite sides, and the normal faces the side the ray came from.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2> Surfaces() => new()
    {
        // shape, ray origin, direction, expected point, expected normal
        { "triangle", new Vector2(1, 1.1f), new Vector2(-1, 0), new Vector2(0.3f, 1.1f), Vector2.Normalize(new Vector2(1, 1)) },
        { "disc", new Vector2(-2, 0.5f), new Vector2(1, 0), new Vector2(-0.4f, 0.5f), new Vector2(-1, 0) },
        { "edge from above", new Vector2(0, 3), new Vector2(0, -1), new Vector2(0, 2), new Vector2(0, 1) },
        { "edge from below", new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(0.5f, 2), new Vector2(0, -1) },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_hits_each_kind_of_shape_at_its_surface_with_the_outward_normal(
        string shape, Vector2 origin, Vector2 direction, Vector2 point, Vector2 normal)
    {
        var scene = new PhysicsScene();
        // Both edge rows fall through to the default case and share one segment at y 2.
        Collider2D target = shape switch
        {
            "triangle" => scene.Polygon(new Vector2(0.3f, 1.1f), BrickShapes.Named["triangle bottom-left"]),
            "disc" => scene.Disc(new Vector2(0, 0.5f), 0.4f),
            _ => scene.Edge(new Vector2(-1, 2), new Vector2(1, 2)),
        };
        var hit = scene.World.Raycast(origin, direction);
        Assert.Equal(target, hit.Collider);
        Assert.True(Vector2.Distance(point, hit.Point) < 1e-4f, $"hit at {hit.Point}");
        Assert.True(Vector2.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_from_inside_hits_at_once_and_one_leaving_a_surface_it_starts_on_does_not()
    {
        var scene = new PhysicsScene();
        // The box reaches from -1 to 1 on both axes, so the first ray starts inside it and the
        // later one starts exactly on its top face at y 1.
        var box = scene.Box(Vector2.Zero, new Vector2(2, 2), SecondProbe);
        var inside = scene.World.Raycast(new Vector2(0.2f, 0), Vector2.UnitX);
        Assert.Equal(box, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        // The aim's second probe starts at the first hit point and heads away from that surface.
        Assert.False(scene.World.Raycast(new Vector2(0, 1), Vector2.Normalize(new Vector2(1, 1)), 2000, 1 << SecondProbe));
    }

    [Fact]
    public void Rays_see_colliders_and_balls_as_they_are_now_even_before_the_next_step()
    {
        var scene = new PhysicsScene();
        // No frame is run in this test. The empty cast comes first so that anything the world
        // remembers from it would be out of date when the brick appears, moves and is destroyed.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitY));
        var brick = scene.Box(new Vector2(0, 2), new Vector2(1, 0.2f));
        Assert.Equal(1.9f, scene.World.Raycast(Vector2.Zero, Vector2.UnitY).Distance, 4);
        brick.Transform.Position = new Vector3(0, 3, 0);
        Assert.Equal(2.9f, scene.World.Raycast(Vector2.Zero, Vector2.UnitY).Distance, 4);
        var ball = scene.Ball(new Vector2(0, 1), Vector2.Zero);
        // The ball at y 1 is nearer than the brick, now at y 3, so it must be the one reported.
        Assert.Equal(ball.GetComponent<CircleCollider2D>(), scene.World.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
        scene.Runtime.Destroy(ball.GameObject);
        scene.Runtime.Destroy(brick.GameObject);
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitY));
    }
}
