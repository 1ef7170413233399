using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.board;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>
/// The board's pictures, painted once on first use: white brick faces tinted by the palette when drawn, the item
/// icons, the glowing ball, sparks and laser beams. Each sprite covers one cell (bricks and items), or the ball and
/// its halo.
/// </summary>
public static class GameArt
{
    private const int CellPixels = 96;
    private static readonly Lazy<Sprite[]> BrickFaces = new(() =>
        Enumerable.Range(0, BrickShapes.VariantCount).Select(PaintBrick).ToArray());
    private static readonly Lazy<Dictionary<ItemKind, Sprite>> Icons = new(() =>
        Enum.GetValues<ItemKind>().ToDictionary(k => k, PaintIcon));
    private static readonly Lazy<Sprite[]> Ball = new(() =>
        ShapeCanvas.Pack("Ball", ("BallCore", PaintBallCore()), ("BallHalo", PaintBallHalo())));
    private static readonly Lazy<Sprite> SparkSprite = new(PaintSpark);
    private static readonly Lazy<Sprite> ShardSprite = new(PaintShard);
    private static readonly Lazy<Sprite> Beam = new(PaintBeam);
    private static readonly Lazy<Sprite> StarSprite = new(PaintStar);

    /// <summary>
    /// Starts painting every picture on a worker thread, so the first screens built find them ready; a picture
    /// asked for before it is done is waited for (or painted) by whoever asks.
    /// </summary>
    public static void PaintAhead()
    {
        SkinArt.PaintAhead();
        // Nothing waits for this task; an error in a painter shows up when the picture is read,
        // because Lazy throws it again there.
        _ = Task.Run(PaintBoard);
    }

    private static void PaintBoard()
    {
        _ = Icons.Value;
        _ = BrickFaces.Value;
        _ = Ball.Value;
        _ = SparkSprite.Value;
        _ = ShardSprite.Value;
        _ = Beam.Value;
        _ = StarSprite.Value;
    }

    /// <summary>Share of the halo sprite's side taken by the ball itself (the rest is glow).</summary>
    public const float BallShare = 0.4f;

    /// <summary>
    /// Accepts variants 0 to 4; any other index throws.
    /// </summary>
    public static Sprite BrickFace(int variant) => BrickFaces.Value[variant];

    public static Sprite Icon(ItemKind kind) => Icons.Value[kind];

    public static Sprite BallCore => Ball.Value[0];

    public static Sprite BallHalo => Ball.Value[1];

    public static Sprite Spark => SparkSprite.Value;

    /// <summary>A splinter of a brick: a white wedge, lit along one edge, to be tinted with the brick's colour.</summary>
    public static Sprite Shard => ShardSprite.Value;

    /// <summary>A horizontal beam, bright along its middle line, to be stretched and tinted.</summary>
    public static Sprite LaserBeam => Beam.Value;

    /// <summary>A white five-pointed star with soft edges, tinted when drawn.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>Layout units → the unit square of a cell sprite.</summary>
    private static Vector2 ToCell(Vector2 layout) => layout / BrickShapes.Cell + new Vector2(0.5f);

    private static Sprite PaintBrick(int variant)
    {
        var canvas = new ShapeCanvas(CellPixels, CellPixels);
        Func<Vector2, float> shape;
        if (variant == 0)
        {
            // In cell units the half side is 37 / 80 = 0.4625, so the face spans 0.0375 to 0.9625
            // and leaves a narrow gap between neighbouring bricks.
            var half = BrickShapes.HalfSize / BrickShapes.Cell;
            var radius = BrickShapes.CornerRadius / BrickShapes.Cell;
            shape = p => Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(half), radius);
        }
        else
        {
            const float rounding = 6f / BrickShapes.Cell;
            var outline = BrickShapes.Outline(variant).Select(ToCell).ToArray();
            // The corners are pulled in first because the rounding then adds 0.075 all round;
            // without this the painted triangle would spill over its collision outline.
            var inset = Shrink(outline, rounding);
            shape = p => Sdf.Polygon(p, inset, rounding);
        }
        // Lit from above: a light top, a darker base and a thin bright rim just inside the upper edge.
        canvas.Fill(shape, p => Shade(0.78f + 0.22f * p.Y));
        // The maximum intersects the shape with everything less than 0.03 deep, leaving a band
        // along the edge. Its alpha follows Y, so the rim fades out towards the bottom.
        canvas.Fill(p => MathF.Max(shape(p), -shape(p) - 0.03f), p => Color.White.WithAlpha(0.35f * p.Y));
        return canvas.ToSprite("BrickFace" + variant);
    }

    private static Color Shade(float v) => new(v, v, v);

    /// <summary>Moves a convex polygon's corners towards its centroid so that rounding grows it back to its size.</summary>
    private static Vector2[] Shrink(Vector2[] outline, float by)
    {
        var centre = outline.Aggregate(Vector2.Zero, (a, b) => a + b) / outline.Length;
        var inradius = float.MaxValue;
        // j trails i by one and starts at the last corner, so the closing edge is measured too.
        // Neighbouring corners must differ, as a zero-length edge cannot be normalised.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i, i++)
        {
            var edge = Vector2.Normalize(outline[i] - outline[j]);
            var normal = new Vector2(edge.Y, -edge.X);
            inradius = MathF.Min(inradius, MathF.Abs(Vector2.Dot(centre - outline[j], normal)));
        }
        // The nearest edge sets the factor. For a brick triangle it is about 0.218 from the
        // centre, so moving in by 0.075 gives a factor near 0.66; edges farther out move in by
        // more than that. The distance must exceed the amount, or the shape collapses or flips
        // over.
        var factor = (inradius - by) / inradius;
        return outline.Select(p => centre + (p - centre) * factor).ToArray();
    }

    private static Sprite PaintIcon(ItemKind kind)
    {
        var canvas = new ShapeCanvas(CellPixels, CellPixels);
        var c = new Vector2(0.5f);
        // There is no default case: a new item kind without a branch here gets a blank picture,
        // not an error.
        switch (kind)
        {
            case ItemKind.AddBall:
                Glowing(canvas, p => Sdf.Ring(p, c, 0.25f, 0.045f), Palette.AddBall);
                // The minimum of two distances is the union of the shapes, so the plus is filled
                // as one piece.
                canvas.Fill(p => MathF.Min(
                    Sdf.Segment(p, new(0.38f, 0.5f), new(0.62f, 0.5f), 0.04f),
                    Sdf.Segment(p, new(0.5f, 0.38f), new(0.5f, 0.62f), 0.04f)), Color.White);
                break;
            case ItemKind.AddCoin:
                PaintCoin(canvas, c, CoinDiameter);
                break;
            case ItemKind.DoubleLife:
                Glowing(canvas, p => Sdf.Heart(p, new(0.5f, 0.5f), 0.36f), Palette.DoubleLife);
                canvas.Fill(p => Sdf.Circle(p, new(0.38f, 0.6f), 0.05f), Color.White.WithAlpha(0.6f));
                break;
            case ItemKind.Faker:
                Glowing(canvas, FakerArrows, Palette.Faker);
                break;
            case ItemKind.Shuffle:
                var spiral = Spiral();
                // The spiral's last two points give the arrow head its direction, so it continues
                // the curve.
                Glowing(canvas, p => MathF.Min(Sdf.Polyline(p, spiral, 0.035f), Head(p, spiral[^2], spiral[^1], 0.09f)), Palette.Shuffle);
                break;
            case ItemKind.RowLaser:
                Glowing(canvas, p => DoubleArrow(p, horizontal: true), Palette.RowLaser);
                canvas.Fill(p => Sdf.Circle(p, c, 0.07f), Color.White);
                break;
            case ItemKind.ColumnLaser:
                Glowing(canvas, p => DoubleArrow(p, horizontal: false), Palette.ColumnLaser);
                canvas.Fill(p => Sdf.Circle(p, c, 0.07f), Color.White);
                break;
            case ItemKind.CrossLaser:
                // The column arrow is painted over the row arrow, and the white disc then hides
                // the crossing.
                Glowing(canvas, p => DoubleArrow(p, horizontal: true), Palette.RowLaser);
                Glowing(canvas, p => DoubleArrow(p, horizontal: false), Palette.ColumnLaser);
                canvas.Fill(p => Sdf.Circle(p, c, 0.08f), Color.White);
                break;
        }
        return canvas.ToSprite("Icon" + kind);
    }

    /// <summary>The add-coin item's coin, as wide as the add-ball item's ring, in cell units.</summary>
    private const float CoinDiameter = 0.6f;

    /// <summary>The screens' coin (<see cref="CoinLook"/>) in its item glow.</summary>
    private static void PaintCoin(ShapeCanvas canvas, Vector2 centre, float diameter)
    {
        // For the 0.6 coin the lift is 0.024 and the face radius 0.252, so the face tops out at
        // 0.276, still within the rim's 0.3.
        var face = centre + new Vector2(0f, diameter * CoinLook.Lift);
        canvas.Glow(p => Sdf.Circle(p, centre, diameter / 2f), Palette.AddCoin.WithAlpha(0.45f), 0.12f);
        canvas.Fill(p => Sdf.Circle(p, centre, diameter / 2f), CoinLook.Rim);
        canvas.Fill(p => Sdf.Circle(p, face, diameter * CoinLook.FaceShare / 2f), CoinLook.Face);
        var ringHalf = diameter * CoinLook.RingThickness / 2f;
        // Half the thickness is taken off the radius so that RingShare measures the ring's outer
        // edge: 0.159 + 0.021 = 0.18, which is 0.6 of the coin's radius.
        canvas.Fill(p => Sdf.Ring(p, face, diameter * CoinLook.RingShare / 2f - ringHalf, ringHalf), CoinLook.Rim);
        // Scaled and moved once, outside the lambda, because the fill evaluates its shape for many
        // points. The star comes in pieces, which the minimum below joins.
        var star = IconShape.Star().Select(piece => piece.Select(v => face + v * diameter * CoinLook.StarShare).ToArray()).ToArray();
        canvas.Fill(p => star.Min(piece => Sdf.Polygon(p, piece)), CoinLook.Star);
    }

    private static void Glowing(ShapeCanvas canvas, Func<Vector2, float> shape, Color color)
    {
        // The glow goes first so that the solid shape covers its inner part and only the outer
        // haze shows.
        canvas.Glow(shape, color.WithAlpha(0.45f), 0.12f);
        canvas.Fill(shape, color);
    }

    private static float FakerArrows(Vector2 p)
    {
        var fork = new Vector2(0.5f, 0.45f);
        var left = new Vector2(0.3f, 0.68f);
        var right = new Vector2(0.7f, 0.68f);
        var d = Sdf.Segment(p, new(0.5f, 0.22f), fork, 0.04f);
        d = MathF.Min(d, Sdf.Segment(p, fork, left, 0.04f));
        d = MathF.Min(d, Sdf.Segment(p, fork, right, 0.04f));
        // Each tip is pushed 0.04 past the end of its arm, the arm's own half width, so the head
        // covers the rounded end.
        d = MathF.Min(d, Head(p, fork, left + Vector2.Normalize(left - fork) * 0.04f, 0.1f));
        return MathF.Min(d, Head(p, fork, right + Vector2.Normalize(right - fork) * 0.04f, 0.1f));
    }

    private static float DoubleArrow(Vector2 p, bool horizontal)
    {
        // Swaps the axes so one set of numbers serves both directions: At(0.22, 0.5) is that point
        // when horizontal and (0.5, 0.22) when vertical.
        Vector2 At(float along, float across) => horizontal ? new(along, across) : new(across, along);
        var d = Sdf.Segment(p, At(0.22f, 0.5f), At(0.78f, 0.5f), 0.035f);
        // The head's base lies at 0.86 - 0.1 = 0.76, inside the shaft's end at 0.78, so no gap
        // opens between them.
        d = MathF.Min(d, Head(p, At(0.5f, 0.5f), At(0.86f, 0.5f), 0.1f));
        return MathF.Min(d, Head(p, At(0.5f, 0.5f), At(0.14f, 0.5f), 0.1f));
    }

    /// <summary>A triangular arrow head with its tip at <paramref name="tip"/>, pointing away from <paramref name="from"/>.</summary>
    private static float Head(Vector2 p, Vector2 from, Vector2 tip, float size)
    {
        // The two points must differ, or there is no direction to normalise. The head is 1.2 times
        // as wide at its base as it is long.
        var dir = Vector2.Normalize(tip - from);
        var side = new Vector2(-dir.Y, dir.X);
        var back = tip - dir * size;
        return Sdf.Polygon(p, new[] { tip, back + side * size * 0.6f, back - side * size * 0.6f });
    }

    private static Vector2[] Spiral()
    {
        var points = new List<Vector2>();
        const int steps = 40;
        for (var i = 0; i <= steps; i++)
        {
            // Runs from 0 to 1 over 41 points; the curve makes 1.3 turns while its radius grows
            // from 0.05 to 0.25. The cast prevents integer division, which would leave t at 0
            // until the last point.
            var t = i / (float)steps;
            var angle = t * 2.6f * MathF.PI;
            var radius = 0.05f + 0.2f * t;
            points.Add(new Vector2(0.5f, 0.5f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return points.ToArray();
    }

    /// <summary>The plain ball filling its sprite, lit from above.</summary>
    private static ShapeCanvas PaintBallCore()
    {
        var canvas = new ShapeCanvas(32, 32);
        var centre = new Vector2(0.5f);
        const float radius = 0.47f;
        // The shade stays at 0.86 up to a height of 0.3, climbs to 1 at 0.7 and is 0.93 at the
        // middle.
        canvas.Fill(p => Sdf.Circle(p, centre, radius), p => Shade(0.86f + 0.14f * Math.Clamp((p.Y - 0.3f) / 0.4f, 0f, 1f)));
        canvas.Fill(p => Sdf.Circle(p, new(0.38f, 0.64f), radius * 0.35f), Color.White.WithAlpha(0.7f), 0.07f);
        return canvas;
    }

    private static ShapeCanvas PaintBallHalo()
    {
        var canvas = new ShapeCanvas(64, 64);
        // The disc's radius of 0.2 plus a glow of 0.3 reaches 0.5, just the sprite's edge, so the
        // haze is not cut off. BallLook sizes the halo by the same BallShare, which makes this
        // disc match the ball.
        canvas.Glow(p => Sdf.Circle(p, new Vector2(0.5f), BallShare / 2f), Color.White.WithAlpha(0.8f), 0.3f);
        return canvas;
    }

    private static Sprite PaintSpark()
    {
        var canvas = new ShapeCanvas(32, 32);
        // Again 0.12 + 0.38 = 0.5, so the glow ends at the sprite's edge; the solid core painted
        // next is slightly larger than the glow's source.
        canvas.Glow(p => Sdf.Circle(p, new Vector2(0.5f), 0.12f), Color.White.WithAlpha(0.7f), 0.38f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f), 0.14f), Color.White);
        return canvas.ToSprite("Spark");
    }

    private static Sprite PaintShard()
    {
        var canvas = new ShapeCanvas(32, 32);
        Vector2[] wedge = [new(0.14f, 0.22f), new(0.86f, 0.36f), new(0.42f, 0.86f)];
        canvas.Fill(p => Sdf.Polygon(p, wedge, 0.03f), p => Shade(0.86f + 0.14f * p.Y));
        return canvas.ToSprite("Shard");
    }

    private static Sprite PaintStar()
    {
        var canvas = new ShapeCanvas(64, 64);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Corners step 36 degrees from straight up, with outer points at even indexes and
            // notches at odd ones. The centre sits at 0.47 because a star reaches farther up than
            // down: its corners span about 0.10 to 0.93.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.46f : 0.2f;
            points[i] = new Vector2(0.5f, 0.47f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        canvas.Fill(p => Sdf.Polygon(p, points, 0.02f), p => Shade(0.85f + 0.15f * p.Y));
        return canvas.ToSprite("Star");
    }

    private static Sprite PaintBeam()
    {
        var canvas = new ShapeCanvas(8, 32);
        // The distance depends on Y alone, so every column is alike and the beam can be stretched
        // lengthwise without distortion. The glow fades out at the top and bottom edges, 0.05 +
        // 0.45 from the middle.
        canvas.Glow(p => MathF.Abs(p.Y - 0.5f) - 0.05f, Color.White.WithAlpha(0.8f), 0.45f);
        canvas.Fill(p => MathF.Abs(p.Y - 0.5f) - 0.06f, Color.White);
        return canvas.ToSprite("LaserBeam");
    }
}
