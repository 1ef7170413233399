using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>A convex polygon given by its corners in local space, in either winding.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>At least three corners of a convex polygon; anything else is refused.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            var copy = value.ToArray();
            if (!IsConvex(copy))
            {
                throw new ArgumentException("A polygon collider needs at least three corners of a convex polygon", nameof(value));
            }
            _points = copy;
            GeometryChanged();
        }
    }

    internal override void AddShapes(ShapeStore store, in Affine2 toWorld)
    {
        var corners = store.Scratch(_points.Length);
        for (var i = 0; i < _points.Length; i++)
        {
            corners[i] = toWorld.TransformPoint(Offset + _points[i]);
        }
        store.AddPolygon(this, corners);
    }

    /// <summary>Every turn goes the same way and no corner repeats its neighbour.</summary>
    private static bool IsConvex(Vector2[] points)
    {
        if (points.Length < 3)
        {
            return false;
        }
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            if (a == b)
            {
                return false;
            }
            var cross = Cross(b - a, c - b);
            var s = Math.Sign(cross);
            if (s == 0)
            {
                continue;
            }
            if (sign != 0 && s != sign)
            {
                return false;
            }
            sign = s;
        }
        return sign != 0 && TurnsOnce(points);
    }

    /// <summary>The edge directions go round exactly once (rules out star shapes whose turns share a sign).</summary>
    private static bool TurnsOnce(Vector2[] points)
    {
        var total = 0.0;
        for (var i = 0; i < points.Length; i++)
        {
            var e0 = points[(i + 1) % points.Length] - points[i];
            var e1 = points[(i + 2) % points.Length] - points[(i + 1) % points.Length];
            total += Math.Atan2(Cross(e0, e1), Vector2.Dot(e0, e1));
        }
        return Math.Abs(Math.Abs(total) - 2 * Math.PI) < 1e-3;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
