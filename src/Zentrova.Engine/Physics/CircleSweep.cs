using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>
/// Exact time of impact of a moving circle against the world shapes. A circle of radius r moving from p by d first
/// touches a convex polygon where its centre enters the polygon grown by r: either the flat part of an edge pushed
/// out by r, or the disc of radius r round a corner. A centre that starts within r of the surface and moves inward
/// hits at once (t = 0), so rounding can never let a circle through; one that starts inside the polygon itself
/// (put there by code) passes out freely instead of being trapped.
/// </summary>
internal static class CircleSweep
{
    /// <summary>
    /// Earliest fraction t in [0, <paramref name="limit"/>) of the move at which the circle touches the shape,
    /// with the unit normal there pointing out of the shape; false when it does not touch it before the limit.
    /// </summary>
    public static bool Sweep(ShapeStore store, in Shape shape, Vector2 p, Vector2 d, float r, float limit, out float t, out Vector2 normal)
    {
        return shape.Kind == ShapeKind.Circle
            ? SweepDisc(shape.Center, shape.Radius, p, d, r, limit, out t, out normal)
            : SweepPolygon(store, shape, p, d, r, limit, out t, out normal);
    }

    /// <summary>Whether the circle touches the shape anywhere along the move, counting a start inside it.</summary>
    public static bool Touches(ShapeStore store, in Shape shape, Vector2 p, Vector2 d, float r)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            var reach = shape.Radius + r;
            return Vector2.DistanceSquared(p, shape.Center) < reach * reach
                || SweepDisc(shape.Center, shape.Radius, p, d, r, 1f, out _, out _);
        }
        return PolygonDistanceSquared(store, shape, p) < r * r || SweepPolygon(store, shape, p, d, r, 1f, out _, out _);
    }

    /// <summary>
    /// Whether a circle placed at <paramref name="p"/> overlaps the shape (by more than rounding), with the point on
    /// the shape's surface nearest the centre and the normal out of the shape there.
    /// </summary>
    public static bool Overlap(ShapeStore store, in Shape shape, Vector2 p, float r, out Vector2 point, out Vector2 normal)
    {
        const float touchingOnly = 0.9999f;
        if (shape.Kind == ShapeKind.Circle)
        {
            var m = p - shape.Center;
            var distance = m.Length();
            normal = distance > 0f ? m / distance : Vector2.UnitY;
            point = shape.Center + normal * shape.Radius;
            return distance < (shape.Radius + r) * touchingOnly;
        }
        var first = shape.FirstVertex;
        var n = shape.VertexCount;
        var deepest = -1;
        var deepestGap = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var gap = Vector2.Dot(store.Normals[first + i], p) - store.Offsets[first + i];
            if (gap > deepestGap)
            {
                deepestGap = gap;
                deepest = i;
            }
        }
        if (n > 2 && deepestGap <= 0f)
        {
            // The centre is inside: out through the nearest edge.
            normal = store.Normals[first + deepest];
            point = p - normal * deepestGap;
            return true;
        }
        var best = float.MaxValue;
        point = p;
        for (var i = 0; i < n; i++)
        {
            var k = first + i;
            var along = Math.Clamp(Vector2.Dot(store.Directions[k], p - store.Vertices[k]), 0f, store.Lengths[k]);
            var q = store.Vertices[k] + store.Directions[k] * along;
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                point = q;
            }
        }
        var length = MathF.Sqrt(best);
        normal = length > 0f ? (p - point) / length : store.Normals[first + deepest];
        return length < r * touchingOnly;
    }

    /// <summary>Squared distance from a point to a convex polygon or segment; zero inside.</summary>
    public static float PolygonDistanceSquared(ShapeStore store, in Shape shape, Vector2 p)
    {
        var first = shape.FirstVertex;
        var n = shape.VertexCount;
        var inside = n > 2;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var k = first + i;
            if (Vector2.Dot(store.Normals[k], p) - store.Offsets[k] > 0f)
            {
                inside = false;
            }
            var along = Math.Clamp(Vector2.Dot(store.Directions[k], p - store.Vertices[k]), 0f, store.Lengths[k]);
            best = MathF.Min(best, Vector2.DistanceSquared(p, store.Vertices[k] + store.Directions[k] * along));
        }
        return inside ? 0f : best;
    }

    private static bool SweepPolygon(ShapeStore store, in Shape shape, Vector2 p, Vector2 d, float r, float limit, out float t, out Vector2 normal)
    {
        var first = shape.FirstVertex;
        var n = shape.VertexCount;
        var normals = store.Normals;
        var best = limit;
        var found = false;
        normal = default;
        // Bit i: edge i faces the motion. A polygon corner with no facing edge next to it cannot be reached; a
        // segment's ends can be reached head-on along it, so they are always tried.
        ulong facing = 0;
        for (var i = 0; i < n; i++)
        {
            var k = first + i;
            var ni = normals[k];
            var dn = Vector2.Dot(ni, d);
            var s = Vector2.Dot(ni, p) - store.Offsets[k];
            if (s > r && s + dn * limit > r)
            {
                // The circle stays beyond this edge's line for the whole move: it cannot touch the polygon.
                t = limit;
                return false;
            }
            if (dn >= 0f)
            {
                continue;
            }
            if (i < 64)
            {
                facing |= 1UL << i;
            }
            if (s < 0f)
            {
                continue;
            }
            var tt = MathF.Max(0f, (s - r) / -dn);
            if (tt >= best)
            {
                continue;
            }
            var along = Vector2.Dot(store.Directions[k], p + d * tt - store.Vertices[k]);
            if (along < 0f || along > store.Lengths[k])
            {
                continue;
            }
            best = tt;
            normal = ni;
            found = true;
        }
        var rr = r * r;
        var aa = d.LengthSquared();
        var checkedInside = false;
        var startsInside = false;
        for (var i = 0; i < n; i++)
        {
            var previous = i == 0 ? n - 1 : i - 1;
            if (n > 2 && n <= 64 && (facing & ((1UL << i) | (1UL << previous))) == 0)
            {
                continue;
            }
            var corner = store.Vertices[first + i];
            var m = p - corner;
            var b = Vector2.Dot(m, d);
            if (b >= 0f)
            {
                continue;
            }
            var c = m.LengthSquared() - rr;
            float tt;
            if (c <= 0f)
            {
                if (!checkedInside)
                {
                    startsInside = n > 2 && PolygonDistanceSquared(store, shape, p) == 0f;
                    checkedInside = true;
                }
                if (startsInside)
                {
                    continue;
                }
                tt = 0f;
            }
            else
            {
                var disc = b * b - aa * c;
                if (disc < 0f)
                {
                    continue;
                }
                tt = (-b - MathF.Sqrt(disc)) / aa;
            }
            if (tt >= best)
            {
                continue;
            }
            var away = m + d * tt;
            var length = away.Length();
            if (length <= 0f)
            {
                continue;
            }
            best = tt;
            normal = away / length;
            found = true;
        }
        t = best;
        return found;
    }

    private static bool SweepDisc(Vector2 center, float radius, Vector2 p, Vector2 d, float r, float limit, out float t, out Vector2 normal)
    {
        t = limit;
        normal = default;
        var m = p - center;
        var b = Vector2.Dot(m, d);
        if (b >= 0f)
        {
            return false;
        }
        var reach = radius + r;
        var c = m.LengthSquared() - reach * reach;
        float tt;
        if (c <= 0f)
        {
            if (m.LengthSquared() <= radius * radius)
            {
                return false;
            }
            tt = 0f;
        }
        else
        {
            var aa = d.LengthSquared();
            var disc = b * b - aa * c;
            if (disc < 0f)
            {
                return false;
            }
            tt = (-b - MathF.Sqrt(disc)) / aa;
        }
        if (tt >= limit)
        {
            return false;
        }
        var away = m + d * tt;
        var length = away.Length();
        if (length <= 0f)
        {
            return false;
        }
        t = tt;
        normal = away / length;
        return true;
    }
}
