using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>How the physics moves a body.</summary>
public enum BodyType
{
    /// <summary>Moved by its velocity and bounced off everything non-dynamic it meets.</summary>
    Dynamic,

    /// <summary>
    /// Moved by its velocity; never pushed back. Its colliders are shapes placed where each step starts, so dynamic
    /// circles meet them there.
    /// </summary>
    Kinematic,

    /// <summary>Never moved by the physics; its transform may still be moved by code.</summary>
    Static,
}

/// <summary>
/// A 2D body on the object's transform. Its colliders are those on its object and below it; while the body is
/// disabled or not simulated they take no part. The physics reads <see cref="Velocity"/> and the transform at the
/// start of each step and writes both back at its end, so values set by code between steps (or by contact
/// handlers) take effect at the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private bool _simulated = true;
    private PhysicsWorld? _world;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType != value)
            {
                _bodyType = value;
                _world?.QueueSync(this);
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about z, added to the transform's rotation.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>When false the body and its colliders take no part in the physics.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated != value)
            {
                _simulated = value;
                _world?.QueueSync(this);
            }
        }
    }

    /// <summary>World position of the body as the physics last placed or read it.</summary>
    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    internal bool IsSimulatedNow => _simulated && IsActiveAndEnabled;

    internal bool SyncQueued { get; set; }

    /// <summary>The world's list of dynamic or of kinematic bodies this body is in, and its index there.</summary>
    internal List<Rigidbody2D>? MovingList { get; set; }

    internal int MovingIndex { get; set; } = -1;

    internal List<CircleCollider2D> Circles { get; } = new();

    internal Vector2 WorldPosition { get; private set; }

    /// <summary>The transform stamp after the physics last read or wrote the transform; -1 forces a read.</summary>
    internal long SyncedStamp { get; set; } = -1;

    private Affine2 _parentInverse;
    private Vector2 _anchorReference;
    private bool _parentMirrored;

    protected override void OnEnable()
    {
        _world ??= PhysicsWorld.Of(Runtime);
        _world.QueueSync(this);
    }

    protected override void OnDisable() => _world?.QueueSync(this);

    /// <summary>Reads the body's place and its circles' placement from the transforms when code has moved them.</summary>
    internal void SyncFromTransform()
    {
        var t = Transform;
        if (t.Stamp == SyncedStamp && CirclesInPlace())
        {
            return;
        }
        var world = t.LocalToWorld;
        WorldPosition = new Vector2(world.Tx, world.Ty);
        var parent = t.Parent;
        _parentInverse = parent?.WorldToLocal ?? Affine2.Identity;
        _parentMirrored = _parentInverse.M11 * _parentInverse.M22 - _parentInverse.M12 * _parentInverse.M21 < 0;
        var local = t.LocalPosition;
        _anchorReference = new Vector2(local.X, local.Y) - t.AnchoredPosition;
        foreach (var circle in Circles)
        {
            circle.ReadPlacement(WorldPosition);
        }
        SyncedStamp = t.Stamp;
    }

    /// <summary>Moves the transform to a new world position and turns it, without reading the hierarchy again.</summary>
    internal void MoveTo(Vector2 worldPosition, float rotationDelta)
    {
        var t = Transform;
        WorldPosition = worldPosition;
        t.AnchoredPosition = _parentInverse.TransformPoint(worldPosition) - _anchorReference;
        if (rotationDelta != 0f)
        {
            t.LocalRotation = WrapDegrees(t.LocalRotation + rotationDelta);
            var worldDelta = _parentMirrored ? -rotationDelta : rotationDelta;
            for (var i = 0; i < Circles.Count; i++)
            {
                if (Circles[i].WorldOffset != Vector2.Zero)
                {
                    Circles[i].Turn(worldDelta);
                }
            }
        }
        // The change just made is the newest anywhere, so the transform's own stamp is its full stamp now, and
        // that of every circle below it that has not moved on its own.
        SyncedStamp = t.Version;
        for (var i = 0; i < Circles.Count; i++)
        {
            Circles[i].PlacedStamp = SyncedStamp;
        }
    }

    /// <summary>No circle on an object below the body's has been moved by code since the body was placed.</summary>
    private bool CirclesInPlace()
    {
        for (var i = 0; i < Circles.Count; i++)
        {
            var circle = Circles[i];
            if (circle.Owner != GameObject && circle.Transform.Stamp != circle.PlacedStamp)
            {
                return false;
            }
        }
        return true;
    }

    private static float WrapDegrees(float degrees) =>
        degrees is >= 0f and < 360f ? degrees
        : degrees >= 360f && degrees < 720f ? degrees - 360f
        : degrees < 0f && degrees >= -360f ? degrees + 360f
        : degrees % 360f;
}
