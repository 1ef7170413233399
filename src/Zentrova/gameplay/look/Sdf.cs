/*
 * Measures how far a point lies from the edge of a shape, in the units of the points passed in.
 * The functions keep no state, so threads can share them, and ShapeCanvas turns their results into
 * coverage around zero. Results combine: the larger of two distances is the overlap of the shapes,
 * the smaller their union, and a negated one the outside.
 */
using System.Numerics;

namespace Zentrova.gameplay.look;

/// <summary>Signed distance functions (negative inside) for the shapes the board's art is painted from.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The band reaches halfWidth to both sides: radius 0.3 with 0.06 covers 0.24 to 0.36.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Circle(p, centre, radius)) - halfWidth;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        // The box is shrunk by the radius and grown back below, so halfSize includes the rounded
        // corners.
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping keeps the nearest point between the ends, which rounds them; a and b must
        // differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    public static float Polyline(Vector2 p, IReadOnlyList<Vector2> points, float halfWidth)
    {
        // Fewer than two points leave this value, which paints nothing.
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            d = MathF.Min(d, Segment(p, points[i], points[i + 1], halfWidth));
        }
        return d;
    }

    /// <summary>A convex or concave polygon given in order, grown outward by <paramref name="rounding"/>.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> v, float rounding = 0f)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        // j trails i and starts at the last point, which closes the outline.
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed level with p flips the sign, so an odd count means inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }
        return s * MathF.Sqrt(d) - rounding;
    }

    /// <summary>A heart of height about 2 × <paramref name="size"/>, its tip below <paramref name="centre"/>.</summary>
    public static float Heart(Vector2 p, Vector2 centre, float size)
    {
        // Puts the tip at the origin, 0.55 × size below centre; the top ends about as far above.
        var q = (p - centre) / size + new Vector2(0f, 0.55f);
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = (q - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            var a = (q - new Vector2(0f, 1f)).LengthSquared();
            var b = (q - new Vector2(0.5f, 0.5f) * MathF.Max(q.X + q.Y, 0f)).LengthSquared();
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }
        return d * size;
    }
}
