/*
 * Finds the first point where a ray meets a circle, a segment or a convex polygon. Cast picks the
 * method by the shape's kind and corner count, and the polygon and segment tests read the corners,
 * normals and offsets the ShapeStore worked out beforehand. The direction must have length 1,
 * because the ray parameter t is returned as the distance. The out values mean something only when
 * the result is true.
 */
using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>
/// Where a ray (unit direction) first enters a shape. A ray that starts inside a shape hits it at distance 0 with
/// the normal against the ray; one that starts on the surface and leaves does not hit it.
/// </summary>
internal static class RayCasting
{
    private const float Parallel = 1e-9f;

    public static bool Cast(ShapeStore store, in Shape shape, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            return CastDisc(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal);
        }
        // Two corners give two opposite half-planes, which bound a line but not its ends, so a
        // segment needs its own test.
        return shape.VertexCount == 2
            ? CastSegment(store, shape.FirstVertex, origin, direction, maxDistance, out distance, out normal)
            : CastPolygon(store, shape, origin, direction, maxDistance, out distance, out normal);
    }

    public static bool CastDisc(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        var m = origin - center;
        // Points on the circle satisfy t² + 2bt + c = 0, and c is negative when the origin is
        // inside. From (-3, 0) along (1, 0) towards a unit circle at the origin, c = 8, b = -3 and
        // disc = 1, so t = 2 with normal (-1, 0).
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f)
        {
            return true;
        }
        var b = Vector2.Dot(m, direction);
        if (b >= 0f)
        {
            return false;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            return false;
        }
        // The nearer root cannot be negative here except by rounding, which Max absorbs.
        distance = MathF.Max(t, 0f);
        normal = Vector2.Normalize(origin + direction * distance - center);
        return true;
    }

    /// <summary>Clips the ray against every edge's half-plane; the last edge it enters is the one it hits.</summary>
    private static bool CastPolygon(ShapeStore store, in Shape shape, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        var enter = 0f;
        var exit = maxDistance;
        var entered = false;
        normal = -direction;
        distance = 0f;
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var k = shape.FirstVertex + i;
            var n = store.Normals[k];
            var denominator = Vector2.Dot(n, direction);
            // Positive when the origin is behind this edge. For a square of half-size 0.5 and a
            // ray from (-2, 0) along (1, 0), the left edge gives -1.5 / -1 = 1.5 as entry and the
            // right edge 2.5 / 1 = 2.5 as exit.
            var inside = store.Offsets[k] - Vector2.Dot(n, origin);
            if (MathF.Abs(denominator) < Parallel)
            {
                if (inside < 0f)
                {
                    return false;
                }
                continue;
            }
            var t = inside / denominator;
            if (denominator < 0f)
            {
                if (t > enter)
                {
                    enter = t;
                    normal = n;
                    entered = true;
                }
            }
            else if (t < exit)
            {
                exit = t;
            }
            if (enter > exit)
            {
                return false;
            }
        }
        // No edge was entered ahead and the way out is not ahead either: the ray starts on the
        // surface and leaves.
        if (!entered && exit <= 0f)
        {
            return false;
        }
        distance = enter;
        return true;
    }

    private static bool CastSegment(ShapeStore store, int first, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var a = store.Vertices[first];
        var edge = store.Vertices[first + 1] - a;
        var denominator = Cross(direction, edge);
        if (MathF.Abs(denominator) < Parallel)
        {
            return false;
        }
        // Solves origin + t * direction = a + u * edge; u from 0 to 1 lies between the corners,
        // both ends included.
        var w = a - origin;
        var t = Cross(w, edge) / denominator;
        var u = Cross(w, direction) / denominator;
        if (t < 0f || t > maxDistance || u < 0f || u > 1f)
        {
            return false;
        }
        distance = t;
        normal = store.Normals[first];
        // The stored normal points to one fixed side, so it is flipped when the ray comes from the
        // other.
        if (Vector2.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
