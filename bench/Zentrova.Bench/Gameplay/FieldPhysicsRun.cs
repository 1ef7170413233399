using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// The engine's physics alone on a ball field's bodies: its walls, floor and bricks as plain static shapes and a
/// plain moving circle where each of its balls is, moving as it moves, with no game component to tell of contacts.
/// Built on a runtime of its own, so make it after the field has been measured.
/// </summary>
internal sealed class FieldPhysicsRun
{
    private const int ShapeLayer = 5;
    private const int BallLayer = 8;
    private const float BallRadius = 0.12f;

    private readonly PhysicsWorld _world;

    public FieldPhysicsRun(BallField field)
    {
        var shapes = field.SolidShapes().ToList();
        var balls = field.Balls.Select(b => (new Vector2(b.Transform.Position.X, b.Transform.Position.Y), b.mRigibody.Velocity)).ToList();
        var runtime = new Runtime(new SeededRandom(1));
        _world = PhysicsWorld.Of(runtime);
        _world.SetLayerCollision(BallLayer, BallLayer, false);
        foreach (var shape in shapes)
        {
            var centre = shape.Aggregate(Vector2.Zero, (a, p) => a + p) / shape.Length;
            var solid = new GameObject("shape") { Layer = ShapeLayer };
            solid.Transform.Position = new Vector3(centre, 0f);
            solid.AddComponent<PolygonCollider2D>().Points = shape.Select(p => p - centre).ToArray();
        }
        foreach (var (position, velocity) in balls)
        {
            var ball = new GameObject("ball") { Layer = BallLayer };
            ball.Transform.Position = new Vector3(position, 0f);
            var body = ball.AddComponent<Rigidbody2D>();
            body.Velocity = velocity.LengthSquared() > 0 ? velocity : new Vector2(0f, 10f);
            body.AngularVelocity = 360f;
            ball.AddComponent<CircleCollider2D>().Radius = BallRadius;
        }
    }

    public void Step() => _world.Step(0.02f);
}
