using System.Numerics;
using System.Runtime.InteropServices;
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
    private readonly List<CircleCollider2D> _circleColliders = new();
    private BodyType _bodyType = BodyType.Dynamic;
    private bool _simulated = true;
    private PhysicsWorld? _world;
    private SweptCircle _single;
    private SweptCircle[]? _several;
    private int _inlineCount;
    private Affine2 _parentInverse;
    private Vector2 _anchorReference;
    private bool _parentMirrored;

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

    /// <summary>World units per second; a static body keeps it but does not move.</summary>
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

    /// <summary>World position of the body's transform.</summary>
    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    internal bool IsSimulatedNow => _simulated && IsActiveAndEnabled;

    internal bool SyncQueued { get; set; }

    /// <summary>The world's list of dynamic or of kinematic bodies this body is in, and its index there.</summary>
    internal List<Rigidbody2D>? MovingList { get; set; }

    internal int MovingIndex { get; set; } = -1;

    internal Vector2 WorldPosition { get; private set; }

    /// <summary>The transform stamp after the physics last read or wrote the transform; -1 forces a read.</summary>
    internal long SyncedStamp { get; set; } = -1;

    /// <summary>The swept circles: the one most bodies have is kept inline, several go to an array.</summary>
    internal Span<SweptCircle> Circles =>
        _several is not null ? _several.AsSpan() : MemoryMarshal.CreateSpan(ref _single, _inlineCount);


    protected override void OnEnable()
    {
        _world ??= PhysicsWorld.Of(Runtime);
        _world.QueueSync(this);
    }

    protected override void OnDisable() => _world?.QueueSync(this);

    internal void AddCircle(CircleCollider2D circle)
    {
        _circleColliders.Add(circle);
        RebuildCircles();
    }

    internal void RemoveCircle(CircleCollider2D circle)
    {
        _circleColliders.Remove(circle);
        RebuildCircles();
    }

    /// <summary>Set when code has moved the body (or it was never read) since its last step; the step clears it.</summary>
    internal bool MovedByCode { get; set; }

    /// <summary>Reads the body's place and its circles' placement from the transforms when code has moved them.</summary>
    internal void SyncFromTransform()
    {
        var t = Transform;
        var circles = Circles;
        if (t.Stamp == SyncedStamp && CirclesInPlace(circles))
        {
            return;
        }
        MovedByCode = true;
        var world = t.LocalToWorld;
        WorldPosition = new Vector2(world.Tx, world.Ty);
        var parent = t.Parent;
        _parentInverse = parent?.WorldToLocal ?? Affine2.Identity;
        _parentMirrored = _parentInverse.M11 * _parentInverse.M22 - _parentInverse.M12 * _parentInverse.M21 < 0;
        var local = t.LocalPosition;
        _anchorReference = new Vector2(local.X, local.Y) - t.AnchoredPosition;
        foreach (ref var circle in circles)
        {
            circle.Place(WorldPosition);
        }
        SyncedStamp = t.Stamp;
    }

    /// <summary>Moves the transform to a new world position and turns it, without reading the hierarchy again.</summary>
    internal void MoveTo(Vector2 worldPosition, float rotationDelta)
    {
        var t = Transform;
        WorldPosition = worldPosition;
        var anchored = _parentInverse.TransformPoint(worldPosition) - _anchorReference;
        var circles = Circles;
        if (rotationDelta == 0f)
        {
            t.AnchoredPosition = anchored;
        }
        else
        {
            t.Place(anchored, WrapDegrees(t.LocalRotation + rotationDelta));
            var worldDelta = _parentMirrored ? -rotationDelta : rotationDelta;
            foreach (ref var circle in circles)
            {
                circle.Turn(worldDelta);
            }
        }
        // The change just made is the newest anywhere, so the transform's own stamp is its full stamp now, and
        // that of every circle below it that has not moved on its own.
        SyncedStamp = t.Version;
        foreach (ref var circle in circles)
        {
            circle.PlacedStamp = SyncedStamp;
        }
    }

    /// <summary>No circle on an object below the body's has been moved by code since the body was placed.</summary>
    private static bool CirclesInPlace(Span<SweptCircle> circles)
    {
        foreach (ref var circle in circles)
        {
            if (!circle.OnBodyObject && circle.Collider.Transform.Stamp != circle.PlacedStamp)
            {
                return false;
            }
        }
        return true;
    }

    private void RebuildCircles()
    {
        _single = default;
        _several = null;
        _inlineCount = _circleColliders.Count == 1 ? 1 : 0;
        if (_circleColliders.Count == 1)
        {
            _single = new SweptCircle(_circleColliders[0], GameObject);
        }
        else if (_circleColliders.Count > 1)
        {
            _several = _circleColliders.Select(c => new SweptCircle(c, GameObject)).ToArray();
        }
        SyncedStamp = -1;
    }

    private static float WrapDegrees(float degrees) =>
        degrees is >= 0f and < 360f ? degrees
        : degrees >= 360f && degrees < 720f ? degrees - 360f
        : degrees < 0f && degrees >= -360f ? degrees + 360f
        : degrees % 360f;
}
