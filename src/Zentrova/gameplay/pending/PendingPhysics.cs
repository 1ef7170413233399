/*
 * Defines the 2D physics vocabulary the game code compiles against: bodies, collider shapes,
 * contact callbacks and ray results. The components only store the values set on them, and
 * PhysicsWorld.Of hands out one world per Runtime.
 */
using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

// Stand-ins for the engine's physics components until they land in main.
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }
}

public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

public sealed class Collision2D(Collider2D collider)
{
    public Collider2D Collider { get; } = collider;

    /// <summary>
    /// Read through the collider, so the object always matches the collider the collision was built
    /// with.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;
}

public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>
/// A default value has a null Collider and zero Point and Distance, so check IsHit before using the
/// other fields.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool IsHit => Collider is not null;
}

public sealed class PhysicsWorld
{
    private static readonly Dictionary<Runtime, PhysicsWorld> Worlds = new();

    public static PhysicsWorld Of(Runtime runtime)
    {
        // The first request for a runtime stores a new world; later requests with that runtime
        // return the same object.
        if (!Worlds.TryGetValue(runtime, out var world))
        {
            Worlds[runtime] = world = new PhysicsWorld();
        }
        return world;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
    }

    /// <summary>
    /// Returns the default hit, so IsHit is false for any origin, direction or mask.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false) => default;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed class PolygonCollider2D : Collider2D
{
    public IReadOnlyList<Vector2> Points { get; set; } = Array.Empty<Vector2>();
}
