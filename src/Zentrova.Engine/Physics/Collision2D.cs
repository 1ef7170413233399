using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

/// <summary>
/// One solid contact as seen from one of its two objects. The physics reuses the instance for the next handler:
/// read what you need during the call and keep copies, not the object.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The collider that was hit: the other object's.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>This object's collider in the contact.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point where the surfaces touched.</summary>
    public Vector2 Point { get; private set; }

    /// <summary>Unit normal at the contact, pointing from the other collider toward this one.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>Velocity of the other collider relative to this one just before the impact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    internal void Set(Collider2D other, Collider2D self, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = other;
        OtherCollider = self;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
