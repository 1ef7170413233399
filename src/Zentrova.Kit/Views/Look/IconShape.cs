using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views.Look;

/// <summary>
/// A flat icon made of convex pieces given in the unit square of its rectangle (−0.5 … 0.5 on each axis, y up):
/// stars, triangles and arrows that the image shapes cannot draw.
/// </summary>
public sealed class IconShape : Graphic
{
    private Vector2[] _scratch = new Vector2[16];

    public List<Vector2[]> Pieces { get; } = new();

    public override void Draw(DrawContext context)
    {
        var rect = Transform.LocalRect;
        var color = DrawColor(context);
        if (Pieces.Count == 0 || rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var toScreen = context.LocalToScreen(Transform);
        if (!context.IsVisible(Camera.Bounds(toScreen, rect)))
        {
            return;
        }
        var centre = rect.Center;
        foreach (var piece in Pieces)
        {
            if (_scratch.Length < piece.Length)
            {
                _scratch = new Vector2[piece.Length];
            }
            for (var i = 0; i < piece.Length; i++)
            {
                _scratch[i] = toScreen.TransformPoint(centre + piece[i] * rect.Size);
            }
            var points = _scratch.AsSpan(0, piece.Length);
            if (SignedArea(points) < 0f)
            {
                points.Reverse();
            }
            context.Renderer.FillConvex(points, color);
        }
    }

    // The backends fill counter-clockwise pieces (y up); pieces may be written either way round.
    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    /// <summary>A five-pointed star as ten triangles around its centre.</summary>
    public static IEnumerable<Vector2[]> Star(float innerShare = 0.45f)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? 0.5f : 0.5f * innerShare;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.03f);
        }
        var centre = new Vector2(0f, -0.03f);
        for (var i = 0; i < 10; i++)
        {
            yield return new[] { centre, points[i], points[(i + 1) % 10] };
        }
    }

    /// <summary>A triangle pointing right (the play mark), its weight centred.</summary>
    public static IEnumerable<Vector2[]> Play()
    {
        yield return new[] { new Vector2(-0.3f, -0.42f), new Vector2(0.42f, 0f), new Vector2(-0.3f, 0.42f) };
    }

    /// <summary>An arrow pointing left: a head and a shaft.</summary>
    public static IEnumerable<Vector2[]> ArrowLeft()
    {
        yield return new[] { new Vector2(-0.45f, 0f), new Vector2(-0.05f, -0.4f), new Vector2(-0.05f, 0.4f) };
        yield return new[] { new Vector2(-0.1f, -0.13f), new Vector2(0.42f, -0.13f), new Vector2(0.42f, 0.13f), new Vector2(-0.1f, 0.13f) };
    }

    /// <summary>A house: a roof and a body with a door cut as two side pillars and a lintel.</summary>
    public static IEnumerable<Vector2[]> House()
    {
        yield return new[] { new Vector2(-0.5f, 0.02f), new Vector2(0f, 0.46f), new Vector2(0.5f, 0.02f) };
        yield return new[] { new Vector2(-0.34f, -0.44f), new Vector2(-0.1f, -0.44f), new Vector2(-0.1f, 0.08f), new Vector2(-0.34f, 0.08f) };
        yield return new[] { new Vector2(0.1f, -0.44f), new Vector2(0.34f, -0.44f), new Vector2(0.34f, 0.08f), new Vector2(0.1f, 0.08f) };
        yield return new[] { new Vector2(-0.1f, -0.12f), new Vector2(0.1f, -0.12f), new Vector2(0.1f, 0.08f), new Vector2(-0.1f, 0.08f) };
    }

    /// <summary>Two bars: the pause mark.</summary>
    public static IEnumerable<Vector2[]> PauseBars()
    {
        yield return Box(-0.24f, 0f, 0.18f, 0.8f);
        yield return Box(0.24f, 0f, 0.18f, 0.8f);
    }

    /// <summary>A plus of two bars.</summary>
    public static IEnumerable<Vector2[]> Plus(float thickness = 0.22f)
    {
        yield return Box(0f, 0f, 0.9f, thickness);
        yield return Box(0f, 0f, thickness, 0.9f);
    }

    /// <summary>A check mark of two slanted bars.</summary>
    public static IEnumerable<Vector2[]> Check()
    {
        yield return Bar(new Vector2(-0.42f, 0.02f), new Vector2(-0.12f, -0.3f), 0.16f);
        yield return Bar(new Vector2(-0.17f, -0.3f), new Vector2(0.44f, 0.36f), 0.16f);
    }

    /// <summary>A cross of two slanted bars.</summary>
    public static IEnumerable<Vector2[]> Cross()
    {
        yield return Bar(new Vector2(-0.38f, -0.38f), new Vector2(0.38f, 0.38f), 0.18f);
        yield return Bar(new Vector2(-0.38f, 0.38f), new Vector2(0.38f, -0.38f), 0.18f);
    }

    /// <summary>An axis-aligned box given by its centre and size.</summary>
    public static Vector2[] Box(float x, float y, float width, float height) => new[]
    {
        new Vector2(x - width / 2f, y - height / 2f), new Vector2(x + width / 2f, y - height / 2f),
        new Vector2(x + width / 2f, y + height / 2f), new Vector2(x - width / 2f, y + height / 2f),
    };

    /// <summary>A straight bar from one point to another.</summary>
    public static Vector2[] Bar(Vector2 from, Vector2 to, float thickness)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * (thickness / 2f);
        return new[] { from - side, to - side, to + side, from + side };
    }
}
