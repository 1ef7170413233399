/*
 * Feeds a local polyline to the shape store as world-space two-point polygons, one per consecutive
 * pair, so three points give two shapes.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>A chain of line segments through its points, solid from both sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>At least two points.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            // Copying keeps later edits to the caller's list from changing the chain without
            // GeometryChanged, and a rejected list leaves the old points in force.
            var copy = value.ToArray();
            if (copy.Length < 2)
            {
                throw new ArgumentException("An edge collider needs at least two points", nameof(value));
            }
            _points = copy;
            GeometryChanged();
        }
    }

    internal override void AddShapes(ShapeStore store, in Affine2 toWorld)
    {
        Span<Vector2> segment = stackalloc Vector2[2];
        segment[1] = toWorld.TransformPoint(Offset + _points[0]);
        for (var i = 1; i < _points.Length; i++)
        {
            // The end of one segment starts the next, so neighbours share exactly the same world
            // point.
            segment[0] = segment[1];
            segment[1] = toWorld.TransformPoint(Offset + _points[i]);
            store.AddPolygon(this, segment);
        }
    }
}
