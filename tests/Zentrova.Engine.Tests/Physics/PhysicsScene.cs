/*
 * Builds small physics worlds for the tests and records what happens in them. The constructor ties
 * together a seeded runtime, a headless host, a scaled canvas and the physics world, and the shape
 * helpers go through Place to put an object under that canvas before adding its collider. Tests
 * then drive time through Host and query World directly. A ContactRecorder added to an object
 * before the frames run keeps the contacts and trigger changes it hears of, and can pass contacts
 * and trigger entries on to a callback.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Physics;

namespace Zentrova.Engine.Tests.Physics;

/// <summary>
/// A runtime on the manual clock (one fixed step per frame) with a canvas scaled 0.01, as the game lays out its
/// board: every helper takes world units and places the object in layout units under the canvas.
/// </summary>
internal sealed class PhysicsScene
{
    public const float LayoutPerWorld = 100f;
    public const float BallRadius = 0.12f;

    public PhysicsScene(int seed = 1)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        // A frame advances 0.02 seconds, so speed 10 means 0.2 world units per frame; the expected
        // numbers in the tests rest on this.
        Host = new HeadlessHost(Runtime, 0.02f);
        Canvas = new GameObject("canvas");
        Canvas.Transform.LocalScale = new Vector3(1f / LayoutPerWorld, 1f / LayoutPerWorld, 1f);
        World = PhysicsWorld.Of(Runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public PhysicsWorld World { get; }

    public GameObject Place(string name, Vector2 worldPosition, int layer = 0, GameObject? parent = null)
    {
        var o = new GameObject(name, parent ?? Canvas) { Layer = layer };
        // The world position is set once the parent is in place, so the local one comes out of the
        // parent's scale: a world x of 1 directly under the canvas is stored as 100.
        o.Transform.Position = new Vector3(worldPosition, 0);
        return o;
    }

    public BoxCollider2D Box(Vector2 center, Vector2 size, int layer = 0, bool trigger = false, GameObject? parent = null)
    {
        var box = Place("box", center, layer, parent).AddComponent<BoxCollider2D>();
        // Sizes, points and radii are local to the object, so they are multiplied by 100 to cancel
        // the canvas scale. This gives the intended world size only if the parents below the
        // canvas are unscaled.
        box.Size = size * LayoutPerWorld;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A convex polygon whose corners are given in world units relative to <paramref name="center"/>.</summary>
    public PolygonCollider2D Polygon(Vector2 center, IEnumerable<Vector2> corners, int layer = 0, bool trigger = false)
    {
        var polygon = Place("polygon", center, layer).AddComponent<PolygonCollider2D>();
        polygon.Points = corners.Select(c => c * LayoutPerWorld).ToArray();
        polygon.IsTrigger = trigger;
        return polygon;
    }

    public EdgeCollider2D Edge(params Vector2[] worldPoints)
    {
        // The object sits at the origin, so the given world points need only scaling and no
        // offset.
        var edge = Place("edge", Vector2.Zero).AddComponent<EdgeCollider2D>();
        edge.Points = worldPoints.Select(p => p * LayoutPerWorld).ToArray();
        return edge;
    }

    public CircleCollider2D Disc(Vector2 center, float radius, int layer = 0, bool trigger = false)
    {
        var disc = Place("disc", center, layer).AddComponent<CircleCollider2D>();
        disc.Radius = radius * LayoutPerWorld;
        disc.IsTrigger = trigger;
        return disc;
    }

    /// <summary>Four walls of the given thickness round a box centred at the origin.</summary>
    public void Walls(float width, float height, float thickness = 0.2f, int layer = 0)
    {
        // The offsets put the inner faces exactly at half the width and height: for a width of 7.2
        // and a thickness of 0.2 the side walls are centred at 3.7 and their inner faces lie at
        // 3.6. The added double thickness makes the walls overlap at the corners and leaves no
        // gap.
        var hw = width / 2 + thickness / 2;
        var hh = height / 2 + thickness / 2;
        Box(new Vector2(-hw, 0), new Vector2(thickness, height + 2 * thickness), layer);
        Box(new Vector2(hw, 0), new Vector2(thickness, height + 2 * thickness), layer);
        Box(new Vector2(0, -hh), new Vector2(width + 2 * thickness, thickness), layer);
        Box(new Vector2(0, hh), new Vector2(width + 2 * thickness, thickness), layer);
    }

    public Rigidbody2D Ball(Vector2 position, Vector2 velocity, int layer = 0, GameObject? parent = null)
    {
        var o = Place("ball", position, layer, parent);
        var body = o.AddComponent<Rigidbody2D>();
        // Velocity is given in world units and is not scaled, unlike the radius.
        body.Velocity = velocity;
        o.AddComponent<CircleCollider2D>().Radius = BallRadius * LayoutPerWorld;
        return body;
    }

    public static Vector2 WorldPosition(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// Angles run counter-clockwise from the positive x axis, so 90 gives (0, 1).
    /// </summary>
    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}

/// <summary>Records every contact and trigger change its object is told about, with the body's velocity at the call.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnter2D, ITriggerEnter2D, ITriggerExit2D
{
    public readonly List<(Collider2D Other, Vector2 Point, Vector2 Normal, Vector2 VelocityAtCall, long Step)> Collisions = new();
    public readonly List<Collider2D> Entered = new();
    public readonly List<Collider2D> Left = new();

    public Action<Collision2D>? OnCollision { get; set; }

    public Action<Collider2D>? OnEnter { get; set; }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // An object without a Rigidbody2D of its own, such as a plain brick, records a zero
        // velocity.
        var velocity = GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
        // The entry is stored before the callback runs, so it holds the velocity from before any
        // change the callback makes, and the callback can already count this contact.
        Collisions.Add((collision.Collider, collision.Point, collision.Normal, velocity, Runtime.Time.FixedStepCount));
        OnCollision?.Invoke(collision);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Left.Add(other);
}
