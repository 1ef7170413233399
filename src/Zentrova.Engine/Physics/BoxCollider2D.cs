/*
 * Turns a rectangle into a four-corner world polygon for the shape store, and reports each size
 * assignment through GeometryChanged.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override void AddShapes(ShapeStore store, in Affine2 toWorld)
    {
        // Half extents: a size of (2, 1) puts corners 1 and 0.5 either side of Offset.
        var h = _size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        // Corners follow the outline in order, so neighbours in the span share an edge.
        corners[0] = toWorld.TransformPoint(Offset + new Vector2(-h.X, -h.Y));
        corners[1] = toWorld.TransformPoint(Offset + new Vector2(h.X, -h.Y));
        corners[2] = toWorld.TransformPoint(Offset + new Vector2(h.X, h.Y));
        corners[3] = toWorld.TransformPoint(Offset + new Vector2(-h.X, h.Y));
        store.AddPolygon(this, corners);
    }
}
