using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>A circle; on a dynamic body it is what the physics sweeps. The radius scales by the larger world axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private Vector2 _offset;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre relative to the body's world position (swept role).</summary>
    internal Vector2 WorldOffset { get; private set; }

    internal float WorldRadius { get; private set; }

    /// <summary>The transform stamp when the circle was last placed relative to its body.</summary>
    internal long PlacedStamp { get; set; } = -1;

    /// <summary>The layers this circle meets, read at the start of its body's step.</summary>
    internal int SweepMask { get; set; }

    /// <summary>Triggers this swept circle overlaps.</summary>
    internal TriggerContacts Triggers { get; } = new();

    internal void ReadPlacement(Vector2 bodyPosition)
    {
        var world = Transform.LocalToWorld;
        WorldOffset = world.TransformPoint(_offset) - bodyPosition;
        WorldRadius = _radius * MathF.Max(world.ScaleX, world.ScaleY);
        PlacedStamp = Transform.Stamp;
    }

    /// <summary>Turns an off-centre circle with its body.</summary>
    internal void Turn(float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        var o = WorldOffset;
        WorldOffset = new Vector2(o.X * c - o.Y * s, o.X * s + o.Y * c);
    }

    internal override void AddShapes(ShapeStore store, in Affine2 toWorld) =>
        store.AddCircle(this, toWorld.TransformPoint(_offset), _radius * MathF.Max(toWorld.ScaleX, toWorld.ScaleY));
}
