using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Outlines of simple shapes as point lists (counter-clockwise, y up) and the convex-polygon operations the
/// image and effects drawing is built from.
/// </summary>
public static class RawShape
{
    /// <summary>Corner arc segments for a radius of this many pixels: smooth, yet cheap for small corners.</summary>
    public static int CornerSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 3f), 2, 12);

    public static int EllipseSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 1.5f), 16, 96);

    /// <summary>
    /// A rectangle with round corners: always 4 × (<paramref name="segmentsPerCorner"/> + 1) points, so outlines of
    /// different radii pair up point by point; a radius of 0 repeats each corner.
    /// </summary>
    public static void RoundedRectangle(Rect rect, float radius, int segmentsPerCorner, List<Vector2> into)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var segments = Math.Max(segmentsPerCorner, 0);
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(rect.X + rect.Width - radius, rect.Y + radius),
                1 => new Vector2(rect.X + rect.Width - radius, rect.Y + rect.Height - radius),
                2 => new Vector2(rect.X + radius, rect.Y + rect.Height - radius),
                _ => new Vector2(rect.X + radius, rect.Y + radius),
            };
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= segments; i++)
            {
                var a = segments == 0 ? start + MathF.PI / 4f : start + MathF.PI / 2f * i / segments;
                into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    public static void Ellipse(Rect rect, int segments, List<Vector2> into)
    {
        var c = rect.Center;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            into.Add(c + new Vector2(MathF.Cos(a) * rect.Width / 2f, MathF.Sin(a) * rect.Height / 2f));
        }
    }

    public static void RegularPolygon(Vector2 centre, float radius, int sides, float rotationDegrees, List<Vector2> into)
    {
        var r0 = rotationDegrees * Mathf.Deg2Rad;
        for (var i = 0; i < sides; i++)
        {
            var a = r0 + MathF.Tau * i / sides;
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(p, normal) ≤ offset (Sutherland–Hodgman).</summary>
    public static void ClipHalfPlane(ReadOnlySpan<Vector2> polygon, Vector2 normal, float offset, List<Vector2> into)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var da = Vector2.Dot(a, normal) - offset;
            var db = Vector2.Dot(b, normal) - offset;
            if (da <= 0f)
            {
                into.Add(a);
            }
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                into.Add(a + (b - a) * (da / (da - db)));
            }
        }
    }

    /// <summary>Distance along the ray from <paramref name="origin"/> to the outline of a convex polygon around it.</summary>
    public static float RayToOutline(ReadOnlySpan<Vector2> polygon, Vector2 origin, Vector2 direction)
    {
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i] - origin;
            var e = polygon[(i + 1) % polygon.Length] - polygon[i];
            var denom = Cross(direction, e);
            if (MathF.Abs(denom) < 1e-12f)
            {
                continue;
            }
            var t = Cross(a, e) / denom;
            var s = Cross(a, direction) / denom;
            if (t >= 0f && s >= -1e-5f && s <= 1f + 1e-5f && t < best)
            {
                best = t;
            }
        }
        return best == float.MaxValue ? 0f : best;
    }

    /// <summary>Fills the band between two closed outlines with the same number of points, one quad per edge.</summary>
    public static void FillBand(IRenderer renderer, ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            quad[0] = inner[i];
            quad[1] = outer[i];
            quad[2] = outer[j];
            quad[3] = inner[j];
            FillConvex(renderer, quad, color);
        }
    }

    /// <summary>Fills a convex polygon, turning it counter-clockwise first (mirroring transforms flip winding).</summary>
    public static void FillConvex(IRenderer renderer, Span<Vector2> polygon, Color color)
    {
        if (polygon.Length < 3)
        {
            return;
        }
        if (SignedArea(polygon) < 0f)
        {
            polygon.Reverse();
        }
        renderer.FillConvex(polygon, color);
    }

    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            sum += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        }
        return sum / 2f;
    }

    public static void TransformInPlace(Span<Vector2> points, Affine2 transform)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = transform.TransformPoint(points[i]);
        }
    }

    /// <summary>True when the transform keeps rectangles axis-aligned and unmirrored.</summary>
    public static bool IsAxisAligned(Affine2 t) =>
        MathF.Abs(t.M12) < 1e-5f && MathF.Abs(t.M21) < 1e-5f && t.M11 > 0f && t.M22 > 0f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
