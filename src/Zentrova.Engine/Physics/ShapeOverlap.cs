/*
 * Decides whether two shapes from a ShapeStore overlap by more than Depth. Bounding boxes reject
 * distant pairs first; then circles are compared by distance and polygons by looking for a
 * separating edge.
 */
using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>Whether two placed shapes overlap by more than a hair (shapes that only touch do not).</summary>
internal static class ShapeOverlap
{
    private const float Depth = 1e-4f;

    public static bool Overlaps(ShapeStore store, in Shape a, in Shape b)
    {
        // Boxes that merely meet are rejected: with one ending at x = 1 and the other starting
        // there, 1 > 0.9999.
        if (a.MinX > b.MaxX - Depth || b.MinX > a.MaxX - Depth || a.MinY > b.MaxY - Depth || b.MinY > a.MaxY - Depth)
        {
            return false;
        }
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            var reach = a.Radius + b.Radius - Depth;
            // The sign is checked first because squaring a negative reach would make it positive.
            return reach > 0f && Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
        }
        if (a.Kind == ShapeKind.Circle)
        {
            return CircleOverlapsPolygon(store, a, b);
        }
        if (b.Kind == ShapeKind.Circle)
        {
            return CircleOverlapsPolygon(store, b, a);
        }
        // An edge of either polygon may be the one that separates them, so both orders are tried.
        return !Separates(store, a, b) && !Separates(store, b, a);
    }

    private static bool CircleOverlapsPolygon(ShapeStore store, in Shape circle, in Shape polygon)
    {
        var reach = circle.Radius - Depth;
        return reach > 0f && CircleSweep.PolygonDistanceSquared(store, polygon, circle.Center) < reach * reach;
    }

    /// <summary>Some edge of <paramref name="a"/> has every corner of <paramref name="b"/> (nearly) outside it.</summary>
    private static bool Separates(ShapeStore store, in Shape a, in Shape b)
    {
        for (var i = 0; i < a.VertexCount; i++)
        {
            var k = a.FirstVertex + i;
            var n = store.Normals[k];
            var offset = store.Offsets[k];
            var deepest = float.MaxValue;
            for (var j = 0; j < b.VertexCount; j++)
            {
                // Signed distance of b's deepest corner from the edge line, negative behind it:
                // -0.01 is a real overlap along this normal, while -0.00005 still counts as
                // separated.
                deepest = MathF.Min(deepest, Vector2.Dot(n, store.Vertices[b.FirstVertex + j]) - offset);
            }
            if (deepest > -Depth)
            {
                return true;
            }
        }
        return false;
    }
}
