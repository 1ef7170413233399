/*
 * Builds the BenchScene walls, bricks and balls in an Aether world without gravity, so that the
 * benchmark can drive it through IPhysicsRun. The constructor does all the building; after that
 * Step advances the world and the position and velocity getters read the balls by index. Vectors
 * cross between System.Numerics and Aether's own type through To and From.
 */
using nkast.Aether.Physics2D.Dynamics;

using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Zentrova.Bench.Physics;

/// <summary>The bench scene in raw Aether: static bodies for walls and bricks, balls that only meet those.</summary>
internal sealed class AetherRun : IPhysicsRun
{
    private readonly World _world = new(AVector2.Zero);
    private readonly Body[] _balls;

    public AetherRun(int balls)
    {
        foreach (var (center, size) in BenchScene.Walls())
        {
            var wall = _world.CreateBody(To(center), 0, BodyType.Static);
            Solid(wall.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero));
        }
        foreach (var (center, corners) in BenchScene.Bricks())
        {
            var brick = _world.CreateBody(To(center), 0, BodyType.Static);
            // Corners are relative to the brick's centre, which the body's position already
            // supplies.
            Solid(brick.CreatePolygon(new Vertices(corners.Select(To)), 1f));
        }
        _balls = new Body[balls];
        for (var i = 0; i < balls; i++)
        {
            var ball = _world.CreateBody(To(BenchScene.Gun), 0, BodyType.Dynamic);
            var fixture = ball.CreateCircle(BenchScene.BallRadius, 1f);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            // Two fixtures collide only if each one's mask holds the other's category. Balls are
            // Cat1 and accept only Cat2, so they meet walls and bricks but pass through one
            // another.
            fixture.CollisionCategories = Category.Cat1;
            fixture.CollidesWith = Category.Cat2;
            ball.LinearVelocity = To(BenchScene.LaunchVelocity(i, balls));
            // One full turn per second, in radians.
            ball.AngularVelocity = 2f * MathF.PI;
            _balls[i] = ball;
        }
    }

    public int BallCount => _balls.Length;

    public void Step() => _world.Step(BenchScene.Step);

    public Vector2 BallPosition(int ball) => From(_balls[ball].Position);

    public Vector2 BallVelocity(int ball) => From(_balls[ball].LinearVelocity);

    /// <summary>
    /// Full restitution and no friction, as on the balls, so that a bounce should keep a ball's
    /// speed; the benchmark reports the drift from it.
    /// </summary>
    private static void Solid(Fixture f)
    {
        f.Restitution = 1f;
        f.Friction = 0f;
        f.CollisionCategories = Category.Cat2;
        f.CollidesWith = Category.Cat1;
    }

    private static AVector2 To(Vector2 v) => new(v.X, v.Y);

    private static Vector2 From(AVector2 v) => new(v.X, v.Y);
}
