using System.Numerics;

namespace Zentrova.gameplay.look;

/// <summary>
/// The outlines of the five brick variants in layout units around the cell centre: one list serves both the
/// collision polygon and the painted face. Variant 0 is a rounded square; 1..4 are right triangles with the right
/// angle in the lower-left, lower-right, upper-right and upper-left corner.
/// </summary>
public static class BrickShapes
{
    public const int VariantCount = 5;
    public const float Cell = 80f;
    public const float HalfSize = 37f;
    public const float CornerRadius = 12f;
    private const int ArcSteps = 4;

    private static readonly IReadOnlyList<Vector2>[] Outlines =
    {
        RoundedSquare(),
        Triangle(new(-HalfSize, -HalfSize), new(HalfSize, -HalfSize), new(-HalfSize, HalfSize)),
        Triangle(new(HalfSize, -HalfSize), new(HalfSize, HalfSize), new(-HalfSize, -HalfSize)),
        Triangle(new(HalfSize, HalfSize), new(-HalfSize, HalfSize), new(HalfSize, -HalfSize)),
        Triangle(new(-HalfSize, HalfSize), new(-HalfSize, -HalfSize), new(HalfSize, HalfSize)),
    };

    /// <summary>How far a triangle's number keeps from each of its edges.</summary>
    public const float NumberMargin = 4f;

    /// <summary>Counter-clockwise convex outline of the variant.</summary>
    public static IReadOnlyList<Vector2> Outline(int variant) => Outlines[variant];

    /// <summary>
    /// The largest box of the given width-to-height ratio inside a triangle variant kept <see cref="NumberMargin"/>
    /// from its edges: one corner in the right angle, the opposite one on the hypotenuse. Returned as its centre and
    /// size around the cell centre.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size) NumberBox(int variant, float aspect)
    {
        var corner = Outlines[variant][0];
        var inward = new Vector2(-MathF.Sign(corner.X), -MathF.Sign(corner.Y));
        // With the right angle at the origin and the legs on the axes, the box's far corner (m + w, m + h) lies on
        // the hypotenuse x + y = 2·HalfSize moved in by the margin: w + h = 2·HalfSize − m·(2 + √2).
        var room = 2f * HalfSize - NumberMargin * (2f + MathF.Sqrt(2f));
        var height = room / (1f + aspect);
        var size = new Vector2(aspect * height, height);
        return (corner + inward * (new Vector2(NumberMargin) + size / 2f), size);
    }

    private static Vector2[] Triangle(Vector2 rightAngle, Vector2 b, Vector2 c)
    {
        var cross = (b.X - rightAngle.X) * (c.Y - rightAngle.Y) - (b.Y - rightAngle.Y) * (c.X - rightAngle.X);
        return cross > 0 ? new[] { rightAngle, b, c } : new[] { rightAngle, c, b };
    }

    private static List<Vector2> RoundedSquare()
    {
        var points = new List<Vector2>();
        var inner = HalfSize - CornerRadius;
        var corners = new[] { new Vector2(inner, -inner), new Vector2(inner, inner), new Vector2(-inner, inner), new Vector2(-inner, -inner) };
        for (var k = 0; k < 4; k++)
        {
            var start = -90f + 90f * k;
            for (var i = 0; i <= ArcSteps; i++)
            {
                var a = (start + 90f * i / ArcSteps) * MathF.PI / 180f;
                points.Add(corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * CornerRadius);
            }
        }
        return points;
    }
}
