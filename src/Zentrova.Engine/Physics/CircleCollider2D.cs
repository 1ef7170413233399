using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>A circle; on a dynamic body it is what the physics sweeps. The radius scales by the larger world axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Triggers this circle overlaps while its body is dynamic.</summary>
    internal TriggerContacts Triggers { get; } = new();

    /// <summary>Solid shapes this circle touches while its body is dynamic.</summary>
    internal SolidContacts Solids { get; } = new();

    internal override void AddShapes(ShapeStore store, in Affine2 toWorld) =>
        store.AddCircle(this, toWorld.TransformPoint(Offset), _radius * MathF.Max(toWorld.ScaleX, toWorld.ScaleY));
}
