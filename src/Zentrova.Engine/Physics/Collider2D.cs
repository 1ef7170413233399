using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>What the world does with a registered collider.</summary>
internal enum ColliderRole
{
    /// <summary>Not in the world.</summary>
    None,

    /// <summary>A shape placed by its transform: static, on a static or kinematic body, or with no body.</summary>
    Shape,

    /// <summary>A circle of a dynamic body, swept every step.</summary>
    Swept,

    /// <summary>Registered but taking no part: a non-circle shape on a dynamic body, or any on a body switched off.</summary>
    Inert,
}

/// <summary>
/// A collision shape in its object's local space, following the object's world transform. Solid colliders stop
/// dynamic circles; triggers only report what enters and leaves them. The object's layer picks what it meets.
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsWorld? _world;
    private GameObject? _owner;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>The body that moves this collider, as of the last step; null for a collider on its own.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>The object, without the attachment check (the world only holds attached colliders).</summary>
    internal GameObject Owner => _owner ??= GameObject;

    internal ColliderRole Role { get; set; }

    /// <summary>Index in the world's list for its role, or -1.</summary>
    internal int RoleIndex { get; set; } = -1;

    internal bool SyncQueued { get; set; }

    /// <summary>The transform stamp when the world shapes were last built; -1 when they must be rebuilt.</summary>
    internal long ShapeStamp { get; set; } = -1;

    internal int ShapeLayer { get; set; } = -1;

    /// <summary>Set when the collider was placed anew this step (moved, resized or just enabled).</summary>
    internal bool Moved { get; set; }

    internal int FirstShape { get; set; }

    internal int ShapeCount { get; set; }

    protected override void OnEnable()
    {
        _world ??= PhysicsWorld.Of(Runtime);
        _world.QueueSync(this);
    }

    protected override void OnDisable() => _world?.QueueSync(this);

    /// <summary>Size, offset, points or trigger flag changed: rebuild the world shapes at the next step.</summary>
    /// <summary>Where the shape sits in its object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            GeometryChanged();
        }
    }

    private protected void GeometryChanged()
    {
        ShapeStamp = -1;
        if (Role == ColliderRole.Swept && AttachedRigidbody is not null)
        {
            AttachedRigidbody.SyncedStamp = -1;
        }
    }

    /// <summary>Adds this collider's world-space shapes.</summary>
    internal abstract void AddShapes(ShapeStore store, in Affine2 toWorld);
}
