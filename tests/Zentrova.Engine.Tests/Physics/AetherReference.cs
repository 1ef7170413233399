using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Zentrova.Engine.Tests.Physics;

/// <summary>
/// The reference physics: one ball against static shapes, restitution 1, no friction, no gravity. Aether pads
/// polygons and edges with a skin of 0.01, so the ball it throws at them is smaller by that much, and it steps
/// finely so that its discrete contact starts within a hair of the true touching point.
/// </summary>
internal sealed class AetherReference
{
    private const float PolygonSkin = 0.01f;

    private readonly World _world = new(AVector2.Zero);
    private readonly Body _ground;
    private bool _padded;

    public AetherReference() => _ground = _world.CreateBody(AVector2.Zero, 0, BodyType.Static);

    public void Box(Vector2 center, Vector2 size)
    {
        Bouncy(_ground.CreateRectangle(size.X, size.Y, 1f, To(center)));
        _padded = true;
    }

    public void Polygon(Vector2 center, IEnumerable<Vector2> corners)
    {
        Bouncy(_ground.CreatePolygon(new Vertices(corners.Select(c => To(center + c))), 1f));
        _padded = true;
    }

    public void Edge(Vector2 a, Vector2 b)
    {
        Bouncy(_ground.CreateEdge(To(a), To(b)));
        _padded = true;
    }

    public void Disc(Vector2 center, float radius) => Bouncy(_ground.CreateCircle(radius, 1f, To(center)));

    /// <summary>Steps a ball until its first contact: the contact point and the velocity after that step.</summary>
    public (Vector2 Point, Vector2 Outgoing)? FirstImpact(Vector2 start, Vector2 velocity, float radius)
    {
        const float dt = 0.00005f;
        var ball = _world.CreateBody(To(start), 0, BodyType.Dynamic);
        Bouncy(ball.CreateCircle(_padded ? radius - PolygonSkin : radius, 1f));
        ball.FixedRotation = true;
        ball.LinearVelocity = To(velocity);
        Vector2? point = null;
        ball.OnCollision += (_, _, contact) =>
        {
            if (point is null)
            {
                contact.GetWorldManifold(out _, out var points);
                point = new Vector2(points[0].X, points[0].Y);
            }
            return true;
        };
        for (var i = 0; i < 100_000; i++)
        {
            _world.Step(dt);
            if (point is not null)
            {
                return (point.Value, new Vector2(ball.LinearVelocity.X, ball.LinearVelocity.Y));
            }
        }
        return null;
    }

    private static void Bouncy(Fixture f)
    {
        f.Restitution = 1f;
        f.Friction = 0f;
    }

    private static AVector2 To(Vector2 v) => new(v.X, v.Y);
}
