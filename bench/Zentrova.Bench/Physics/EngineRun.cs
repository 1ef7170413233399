/*
 * Builds the bench scene from the engine's game objects and colliders, so that the measured step
 * includes the engine's own layers. The constructor makes the runtime first, takes its physics
 * world, then hangs walls, board and gun under a scaled canvas. Step drives that world, and the
 * readers return world units, which lets the same escape and speed checks serve both physics.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;

namespace Zentrova.Bench.Physics;

/// <summary>
/// The bench scene as the game builds it: everything in layout units under a canvas scaled 0.01, bricks under a
/// board object, balls under a gun object, each ball a rigid body with a circle collider on its own object.
/// </summary>
internal sealed class EngineRun : IPhysicsRun
{
    /// <summary>
    /// Sizes are multiplied by this and the canvas scale divides by it again: a ball radius of 0.12
    /// becomes 12 in layout units and 0.12 in the world.
    /// </summary>
    private const float LayoutPerWorld = 100f;
    private const int WallLayer = 5;
    private const int BallLayer = 8;
    private const int BrickLayer = 9;

    private readonly PhysicsWorld _world;
    private readonly Rigidbody2D[] _balls;

    public EngineRun(int balls)
    {
        var runtime = new Runtime(new SeededRandom(1));
        _world = PhysicsWorld.Of(runtime);
        // Switches off ball against ball contacts, as the category masks do in AetherRun; without
        // it the two scenes would do different work.
        _world.SetLayerCollision(BallLayer, BallLayer, false);
        var canvas = new GameObject("canvas");
        canvas.Transform.LocalScale = new Vector3(1f / LayoutPerWorld, 1f / LayoutPerWorld, 1f);
        foreach (var (center, size) in BenchScene.Walls())
        {
            var wall = Place("wall", canvas, center, WallLayer);
            wall.AddComponent<BoxCollider2D>().Size = size * LayoutPerWorld;
        }
        var board = new GameObject("board", canvas);
        foreach (var (center, corners) in BenchScene.Bricks())
        {
            var brick = Place("brick", board, center, BrickLayer);
            brick.AddComponent<PolygonCollider2D>().Points = corners.Select(c => c * LayoutPerWorld).ToArray();
        }
        var gun = Place("gun", canvas, BenchScene.Gun, 0);
        _balls = new Rigidbody2D[balls];
        for (var i = 0; i < balls; i++)
        {
            // No position is set, so the ball starts at its parent, the gun.
            var ball = new GameObject("ball", gun) { Layer = BallLayer };
            var body = ball.AddComponent<Rigidbody2D>();
            // Given in world units, unlike the collider sizes, and read back the same way by
            // BallVelocity.
            body.Velocity = BenchScene.LaunchVelocity(i, balls);
            body.AngularVelocity = 360f;
            ball.AddComponent<CircleCollider2D>().Radius = BenchScene.BallRadius * LayoutPerWorld;
            _balls[i] = body;
        }
    }

    public int BallCount => _balls.Length;

    public void Step() => _world.Step(BenchScene.Step);

    public Vector2 BallPosition(int ball)
    {
        var p = _balls[ball].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 BallVelocity(int ball) => _balls[ball].Velocity;

    private static GameObject Place(string name, GameObject parent, Vector2 world, int layer)
    {
        var o = new GameObject(name, parent) { Layer = layer };
        // Sets the world position after parenting, so the canvas must already have its scale when
        // this is called.
        o.Transform.Position = new Vector3(world, 0f);
        return o;
    }
}
