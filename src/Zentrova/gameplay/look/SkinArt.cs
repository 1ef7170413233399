/*
 * Paints the ball skins on small canvases and packs them into one sprite array. Register hands the
 * store a delegate that reads Skins; the first read, there or from PaintAhead, runs Paint, which
 * calls each entry of Painters on a fresh canvas and then ShapeCanvas.Pack. A painter works from
 * back to front, since each fill covers the earlier ones: ears first if it has them, then the
 * body, the features and the highlights. Coordinates run from 0 to 1 with y up, and the private
 * Fill trims shapes to the ball while the canvas's own Fill does not.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;

namespace Zentrova.gameplay.look;

/// <summary>
/// The 39 ball skins, painted in code in skin order under "Textures/Skin": flat shapes with a soft top light, as the
/// rest of the board is drawn. All share one texture, so a volley of skinned balls is drawn in one batch.
/// </summary>
public static class SkinArt
{
    public const string Folder = "Textures/Skin";
    /// <summary>
    /// Pixels per side of one skin. Pack sets the canvases side by side, so 39 skins make a texture
    /// 4992 wide and 128 high, and both a larger side and more skins widen it.
    /// </summary>
    public const int Side = 128;

    /// <summary>
    /// Softens edges over 1.6 pixels (0.0125 units), a little more than the one-pixel minimum
    /// ShapeCanvas applies itself.
    /// </summary>
    private const float Edge = 1.6f / Side;
    private static readonly Vector2 C = new(0.5f);
    /// <summary>
    /// Leaves 0.04 units, about 5 pixels, free around the ball, where ears can stick out and the
    /// soft edge has room.
    /// </summary>
    private const float R = 0.46f;

    /// <summary>
    /// Must stay lazy: static fields are set in the order they are written, so Painters further
    /// down is still null at this point. Lazy also lets just one thread paint while others asking
    /// for the value wait for it.
    /// </summary>
    private static readonly Lazy<Sprite[]> Skins = new(Paint);

    public static void Register(ResourceStore store)
    {
        // A folder that already has sprites is left alone, so a second call changes nothing.
        if (!store.HasSprites(Folder))
        {
            // The delegate returns what PaintAhead has finished, waits if the painting is under
            // way, or paints on the calling thread if nobody has started it.
            store.RegisterSprites(Folder, () => Skins.Value);
        }
    }

    /// <summary>
    /// Starts painting the skins on worker threads: the start-up loads them all in one of its steps, and painting
    /// them there would hold the loading bar for a second.
    /// </summary>
    public static void PaintAhead() => _ = Task.Run(static () => Skins.Value);

    /// <summary>
    /// Every skin in skin order; each is painted on its own, so a few are painted side by side (a few: the start-up
    /// runs beside them, and every thread the painting wakes stays in memory).
    /// </summary>
    private static Sprite[] Paint()
    {
        // Each worker writes only the slot of its own index, so the skins stay in order without a
        // lock, whichever is finished first.
        var canvases = new ShapeCanvas[Painters.Length];
        Parallel.For(0, Painters.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => canvases[i] = Painted(Painters[i]));
        // Parallel.For returns after the last canvas is done, so packing sees them all. The names
        // are Skin00 to Skin38, with two digits so that they also sort as text in skin order.
        return ShapeCanvas.Pack("Skins", canvases.Select((canvas, i) => ("Skin" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), canvas)).ToArray());
    }

    /// <summary>
    /// The position in this list is the skin's number and goes into its sprite name. Inserting or
    /// moving an entry renumbers the ones after it; adding at the end does not.
    /// </summary>
    private static readonly Action<ShapeCanvas>[] Painters =
    [
        c => Plain(c, "#8EE7F5"),
        c => Plain(c, "#F472B6"),
        c => Plain(c, "#FF8A3D"),
        Basketball,
        Baseball,
        Tennis,
        Bird,
        Bear,
        Sheep,
        Pumpkin,
        Monster,
        Ghost,
        Strawberry,
        OrangeFruit,
        Lemon,
        c => Poke(c, "#E53935"),
        c => Poke(c, "#1E88E5"),
        c => Poke(c, "#FDD835"),
        Cookie,
        Candy,
        Cake,
        Captain,
        Bat,
        Super,
        EmojiSmile,
        EmojiLove,
        EmojiSilly,
        Fan,
        TaiChi,
        Gold,
        Pig,
        Raccoon,
        SeaLion,
        Tiger,
        Zebra,
        Giraffe,
        c => Bubble(c, "#38BDF8"),
        c => Bubble(c, "#F472B6"),
        c => Bubble(c, "#FACC15"),
    ];

    public static int Count => Painters.Length;

    /// <summary>One skin painted on its own canvas.</summary>
    internal static ShapeCanvas Painted(int skin) => Painted(Painters[skin]);

    private static ShapeCanvas Painted(Action<ShapeCanvas> paint)
    {
        // Starts fully transparent, so whatever a painter leaves uncovered stays see-through.
        var canvas = new ShapeCanvas(Side, Side);
        paint(canvas);
        return canvas;
    }

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Negative inside the ball; In takes the larger of this and a shape's own distance, which is
    /// negative only where both are.
    /// </summary>
    private static float Ball(Vector2 p) => Sdf.Circle(p, C, R);

    /// <summary>Inside the ball only.</summary>
    private static Func<Vector2, float> In(Func<Vector2, float> shape) => p => MathF.Max(shape(p), Ball(p));

    /// <summary>
    /// Trims to the ball, so painters can let shapes run past the rim. Parts meant to stick out
    /// have to call c.Fill directly.
    /// </summary>
    private static void Fill(ShapeCanvas c, Func<Vector2, float> shape, Color color) => c.Fill(In(shape), color, Edge);

    private static void Dot(ShapeCanvas c, float x, float y, float r, string color) =>
        Fill(c, p => Sdf.Circle(p, new Vector2(x, y), r), Hex(color));

    private static void Line(ShapeCanvas c, float x0, float y0, float x1, float y1, float w, string color) =>
        Fill(c, p => Sdf.Segment(p, new Vector2(x0, y0), new Vector2(x1, y1), w), Hex(color));

    /// <summary>
    /// Draws a whole ring; it looks like an arc only where the ball cuts it off, as with a centre
    /// near or beyond the rim.
    /// </summary>
    private static void Arc(ShapeCanvas c, float x, float y, float r, float w, string color) =>
        Fill(c, p => Sdf.Ring(p, new Vector2(x, y), r, w), Hex(color));

    /// <summary>The ball's body with a darker rim, lit from the top.</summary>
    private static void Body(ShapeCanvas c, string color)
    {
        var baseColor = Hex(color);
        // The shade depends on height alone: 78% brightness up to y = 0.1, the full colour from y
        // = 0.7, and halfway between them at 0.4. It fills the whole ball, so anything painted
        // earlier survives only outside it.
        c.Fill(Ball, p => Color.Lerp(Darker(baseColor, 0.78f), baseColor, Math.Clamp((p.Y - 0.1f) / 0.6f, 0f, 1f)), Edge);
    }

    /// <summary>The shine every skin gets last.</summary>
    private static void Shine(ShapeCanvas c)
    {
        // The wide softness makes a blurred spot: full strength up to 0.08 from its centre, gone
        // at 0.14.
        c.Fill(In(p => Sdf.Circle(p, new Vector2(0.36f, 0.7f), 0.11f)), Color.White.WithAlpha(0.45f), 0.06f);
        // The ring spans 0.436 to 0.46, so its outer side meets the ball's edge and it needs no
        // trimming.
        c.Fill(p => Sdf.Ring(p, C, R - 0.012f, 0.012f), Color.Black.WithAlpha(0.18f), Edge);
    }

    /// <summary>
    /// Scales the colour but keeps its alpha, so a darker shade is no more transparent.
    /// </summary>
    private static Color Darker(Color color, float f) => new(color.R * f, color.G * f, color.B * f, color.A);

    private static void Plain(ShapeCanvas c, string color)
    {
        Body(c, color);
        Shine(c);
    }

    private static void Eyes(ShapeCanvas c, float y, float gap, float r, string color = "#1F2937")
    {
        Dot(c, 0.5f - gap, y, r, color);
        Dot(c, 0.5f + gap, y, r, color);
        // Both glints move up and to the right by the same amount, so the eyes seem lit from one
        // side. At 0.35 r they stay within the eye.
        Dot(c, 0.5f - gap + r * 0.35f, y + r * 0.35f, r * 0.35f, "#FFFFFF");
        Dot(c, 0.5f + gap + r * 0.35f, y + r * 0.35f, r * 0.35f, "#FFFFFF");
    }

    /// <summary>
    /// The ring's centre is r above y, so y is the lowest point of the mouth. The second term cuts
    /// away all above y + 0.35 r, leaving a shallow curve.
    /// </summary>
    private static void Smile(ShapeCanvas c, float y, float r, float w, string color = "#1F2937") =>
        Fill(c, p => MathF.Max(Sdf.Ring(p, new Vector2(0.5f, y + r), r, w), p.Y - (y + r * 0.35f)), Hex(color));

    private static void Basketball(ShapeCanvas c)
    {
        Body(c, "#F97316");
        // Runs from border to border, and Fill trims it to the ball.
        Line(c, 0.5f, 0f, 0.5f, 1f, 0.014f, "#3B1F0E");
        Line(c, 0f, 0.5f, 1f, 0.5f, 0.014f, "#3B1F0E");
        // The centre lies by the rim, so the seam crosses the middle line at x = 0.34, and its
        // mirror image at 0.66.
        Arc(c, 0.02f, 0.5f, 0.32f, 0.014f, "#3B1F0E");
        Arc(c, 0.98f, 0.5f, 0.32f, 0.014f, "#3B1F0E");
        Shine(c);
    }

    private static void Baseball(ShapeCanvas c)
    {
        Body(c, "#F8F5EE");
        // Centred outside the canvas, so only a gentle curve shows, bulging to x = 0.33; the other
        // seam reaches 0.67.
        Arc(c, -0.12f, 0.5f, 0.45f, 0.012f, "#DC2626");
        Arc(c, 1.12f, 0.5f, 0.45f, 0.012f, "#DC2626");
        // Seven stitches per seam, at angles from -0.6 to 0.6 radians seen from the seam's centre.
        for (var i = -3; i <= 3; i++)
        {
            var a = i * 0.2f;
            foreach (var (cx, side) in new[] { (-0.12f, 1f), (1.12f, -1f) })
            {
                // The point on the seam; side turns the horizontal direction round, so both seams
                // are walked on the half that faces the middle.
                var p = new Vector2(cx + side * 0.45f * MathF.Cos(a), 0.5f + 0.45f * MathF.Sin(a));
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a)) * side;
                var t = new Vector2(-n.Y, n.X) * 0.03f;
                // The stitch goes across the seam along n, and t slants it. For a = 0 on the left,
                // it runs from (0.295, 0.47) to (0.365, 0.53).
                Line(c, p.X - n.X * 0.035f - t.X, p.Y - n.Y * 0.035f - t.Y, p.X + n.X * 0.035f + t.X, p.Y + n.Y * 0.035f + t.Y, 0.007f, "#DC2626");
            }
        }
        Shine(c);
    }

    private static void Tennis(ShapeCanvas c)
    {
        Body(c, "#C6E83A");
        Arc(c, -0.08f, 0.5f, 0.36f, 0.022f, "#F8FAF0");
        Arc(c, 1.08f, 0.5f, 0.36f, 0.022f, "#F8FAF0");
        Shine(c);
    }

    private static void Bird(ShapeCanvas c)
    {
        Body(c, "#FACC15");
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.25f), 0.26f), Hex("#FEF3C7"));
        Fill(c, p => Sdf.Circle(p, new Vector2(0.18f, 0.42f), 0.13f), Hex("#EAB308"));
        Fill(c, p => Sdf.Circle(p, new Vector2(0.82f, 0.42f), 0.13f), Hex("#EAB308"));
        Eyes(c, 0.6f, 0.14f, 0.05f);
        Fill(c, p => Sdf.Polygon(p, [new(0.42f, 0.5f), new(0.58f, 0.5f), new(0.5f, 0.38f)], 0.01f), Hex("#F97316"));
        // The tuft reaches y = 1 but the ball ends at 0.96, so its tip is cut off by the rim.
        Fill(c, p => Sdf.Polygon(p, [new(0.44f, 0.9f), new(0.5f, 1f), new(0.56f, 0.88f), new(0.5f, 0.85f)]), Hex("#EAB308"));
        Shine(c);
    }

    /// <summary>
    /// Ears go straight to the canvas so that they can stand out beyond the ball. Call this before
    /// Body, which then hides their inner part; called later, they would lie on top of the face.
    /// </summary>
    private static void Ears(ShapeCanvas c, float y, float gap, float r, string outer, string inner)
    {
        foreach (var x in new[] { 0.5f - gap, 0.5f + gap })
        {
            c.Fill(p => Sdf.Circle(p, new Vector2(x, y), r), Hex(outer), Edge);
            c.Fill(p => Sdf.Circle(p, new Vector2(x, y), r * 0.55f), Hex(inner), Edge);
        }
    }

    private static void Bear(ShapeCanvas c)
    {
        Ears(c, 0.84f, 0.3f, 0.12f, "#8B5A2B", "#D2A679");
        Body(c, "#9A6334");
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.36f), 0.16f), Hex("#D9B38C"));
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.05f), Hex("#2B1A0E"));
        // Needs the muzzle beneath it: the mouth's lowest point, y = 0.28, falls inside that
        // circle.
        Smile(c, 0.28f, 0.06f, 0.012f, "#2B1A0E");
        Eyes(c, 0.58f, 0.15f, 0.045f, "#2B1A0E");
        Shine(c);
    }

    private static void Sheep(ShapeCanvas c)
    {
        Body(c, "#F1F5F9");
        // Ten tufts 36 degrees apart. They reach 0.48 from the middle, so the rim trims them
        // slightly.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            Dot(c, 0.5f + 0.38f * MathF.Cos(a), 0.5f + 0.38f * MathF.Sin(a), 0.1f, "#FFFFFF");
        }
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.45f), 0.24f), Hex("#3F3F46"));
        // Painted after the face so that the wool hangs over its upper edge.
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.68f), 0.12f), Hex("#FFFFFF"));
        Eyes(c, 0.48f, 0.1f, 0.04f, "#FFFFFF");
        // The eyes above are white, which hides their white glints; these dots at the same
        // centres, 0.5 ± 0.1, become the pupils.
        Dot(c, 0.4f, 0.48f, 0.02f, "#111827");
        Dot(c, 0.6f, 0.48f, 0.02f, "#111827");
        Dot(c, 0.5f, 0.34f, 0.03f, "#F9A8D4");
        Shine(c);
    }

    private static void Pumpkin(ShapeCanvas c)
    {
        Body(c, "#F97316");
        Arc(c, 0.5f, 0.5f, 0.2f, 0.008f, "#C2410C");
        Line(c, 0.5f, 0.05f, 0.5f, 0.95f, 0.008f, "#C2410C");
        Fill(c, p => Sdf.Polygon(p, [new(0.27f, 0.55f), new(0.43f, 0.55f), new(0.35f, 0.7f)]), Hex("#1C1917"));
        Fill(c, p => Sdf.Polygon(p, [new(0.57f, 0.55f), new(0.73f, 0.55f), new(0.65f, 0.7f)]), Hex("#1C1917"));
        // The points go once around the mouth: along the jagged upper edge from left to right,
        // then back along the lower one.
        Fill(c, p => Sdf.Polygon(p, [new(0.24f, 0.38f), new(0.34f, 0.3f), new(0.42f, 0.36f), new(0.5f, 0.28f), new(0.58f, 0.36f),
            new(0.66f, 0.3f), new(0.76f, 0.38f), new(0.66f, 0.22f), new(0.5f, 0.18f), new(0.34f, 0.22f)]), Hex("#1C1917"));
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.93f), new Vector2(0.05f, 0.06f), 0.02f), Hex("#15803D"));
        Shine(c);
    }

    private static void Monster(ShapeCanvas c)
    {
        Body(c, "#84CC16");
        // White, iris, pupil and glint are stacked from back to front, so their order matters.
        Dot(c, 0.5f, 0.6f, 0.19f, "#FFFFFF");
        Dot(c, 0.5f, 0.58f, 0.1f, "#7C3AED");
        Dot(c, 0.5f, 0.58f, 0.05f, "#111827");
        Dot(c, 0.54f, 0.63f, 0.025f, "#FFFFFF");
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.26f), new Vector2(0.22f, 0.07f), 0.06f), Hex("#3F1D0B"));
        foreach (var x in new[] { 0.38f, 0.5f, 0.62f })
        {
            // The teeth hang from y = 0.33, the upper edge of the mouth, and end at 0.25, above
            // its lower edge at 0.19.
            Fill(c, p => Sdf.Polygon(p, [new(x - 0.05f, 0.33f), new(x + 0.05f, 0.33f), new(x, 0.25f)]), Hex("#FFFFFF"));
        }
        Shine(c);
    }

    private static void Ghost(ShapeCanvas c)
    {
        Body(c, "#6D28D9");
        Fill(c, p =>
        {
            var top = Sdf.Circle(p, new Vector2(0.5f, 0.55f), 0.25f);
            var skirt = Sdf.RoundedBox(p, new Vector2(0.5f, 0.36f), new Vector2(0.25f, 0.19f), 0.0f);
            // Repeats one circle every 0.125 units, giving four scallops under the skirt. The
            // remainder is taken twice because % keeps the sign of a negative number: x = 0.2
            // gives -0.05, then 0.075.
            var wave = Sdf.Circle(new Vector2(((p.X - 0.25f) % 0.125f + 0.125f) % 0.125f, p.Y), new Vector2(0.0625f, 0.16f), 0.07f);
            // Joins head and skirt with the smaller distance, then cuts the scallops out by taking
            // the larger with their negated distance.
            return MathF.Max(MathF.Min(top, skirt), -wave);
        }, Hex("#F8FAFC"));
        Dot(c, 0.42f, 0.58f, 0.045f, "#1E1B4B");
        Dot(c, 0.58f, 0.58f, 0.045f, "#1E1B4B");
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.44f), 0.04f), Hex("#1E1B4B"));
        Shine(c);
    }

    private static void Seeds(ShapeCanvas c, string color, float r, float top)
    {
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                // Odd rows move by about half a column, which staggers the seeds. Those beyond the
                // rim are trimmed by Fill.
                var x = 0.14f + col * 0.145f + (row % 2) * 0.07f;
                var y = 0.12f + row * 0.13f;
                // The rows lie at y = 0.12 to 0.77 in steps of 0.13. A top of 0.76 drops the
                // highest row, which leaves room for the strawberry's leaves, while 0.9 keeps all
                // six.
                if (y < top)
                {
                    Fill(c, p => Sdf.Circle(p, new Vector2(x, y), r), Hex(color));
                }
            }
        }
    }

    private static void Strawberry(ShapeCanvas c)
    {
        Body(c, "#E11D48");
        Seeds(c, "#FDE68A", 0.018f, 0.76f);
        Fill(c, p => Sdf.Polygon(p, [new(0.2f, 0.9f), new(0.38f, 0.76f), new(0.5f, 0.86f), new(0.62f, 0.76f), new(0.8f, 0.9f),
            new(0.6f, 1f), new(0.4f, 1f)]), Hex("#16A34A"));
        Shine(c);
    }

    private static void OrangeFruit(ShapeCanvas c)
    {
        Body(c, "#FB923C");
        Seeds(c, "#F97316", 0.012f, 0.9f);
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.93f), 0.03f), Hex("#65A30D"));
        Fill(c, p => Sdf.Polygon(p, [new(0.52f, 0.93f), new(0.72f, 0.98f), new(0.66f, 0.86f)], 0.01f), Hex("#22C55E"));
        Shine(c);
    }

    private static void Lemon(ShapeCanvas c)
    {
        Body(c, "#FDE047");
        Seeds(c, "#EAB308", 0.01f, 0.9f);
        Fill(c, p => Sdf.Polygon(p, [new(0.5f, 0.9f), new(0.3f, 1f), new(0.36f, 0.84f)], 0.012f), Hex("#4ADE80"));
        Shine(c);
    }

    private static void Poke(ShapeCanvas c, string top)
    {
        Body(c, "#F8FAFC");
        // Negative above the middle, so this is a half-plane, and Fill turns it into the upper
        // half of the ball.
        Fill(c, p => 0.5f - p.Y, Hex(top));
        // Covers the join of the two colours, so it has to follow the half above.
        Line(c, 0f, 0.5f, 1f, 0.5f, 0.035f, "#1F2937");
        Dot(c, 0.5f, 0.5f, 0.12f, "#1F2937");
        // Smaller than the dark dot beneath, which leaves a ring 0.045 wide around it.
        Dot(c, 0.5f, 0.5f, 0.075f, "#F8FAFC");
        Shine(c);
    }

    private static void Cookie(ShapeCanvas c)
    {
        Body(c, "#D6A15E");
        foreach (var (x, y) in new[] { (0.32f, 0.66f), (0.62f, 0.72f), (0.46f, 0.46f), (0.7f, 0.42f), (0.3f, 0.32f), (0.55f, 0.22f), (0.78f, 0.6f) })
        {
            Fill(c, p => Sdf.RoundedBox(p, new Vector2(x, y), new Vector2(0.045f, 0.035f), 0.02f), Hex("#5B3413"));
        }
        Shine(c);
    }

    private static void Candy(ShapeCanvas c)
    {
        Body(c, "#FDF2F8");
        Fill(c, p =>
        {
            var d = p - C;
            // The angle grows by 14 radians per unit of distance from the middle, which bends
            // straight rays into a swirl.
            var angle = MathF.Atan2(d.Y, d.X) + d.Length() * 14f;
            // Not a true distance, only a value that is negative on the pink arms. The factor 3
            // gives three arms and must be a whole number: Atan2 jumps by a full turn on the left
            // side, and a fraction would show a seam there. The 0.05 sets how sharp the edges
            // look.
            return MathF.Sin(angle * 3f) * 0.05f;
        }, Hex("#EC4899"));
        // Hides the point where the arms run together.
        Dot(c, 0.5f, 0.5f, 0.05f, "#EC4899");
        Shine(c);
    }

    private static void Cake(ShapeCanvas c)
    {
        Body(c, "#92400E");
        // Paints above a wavy line: the icing hangs down to y = 0.52 where the sine is zero or
        // less and is drawn up to 0.57 at its peaks.
        Fill(c, p => 0.52f - p.Y + 0.05f * MathF.Max(0f, MathF.Sin(p.X * 40f)), Hex("#F9A8D4"));
        Line(c, 0f, 0.3f, 1f, 0.3f, 0.03f, "#FDE68A");
        Dot(c, 0.5f, 0.82f, 0.08f, "#DC2626");
        Line(c, 0.5f, 0.88f, 0.56f, 0.98f, 0.01f, "#166534");
        foreach (var (x, y, col) in new[] { (0.3f, 0.62f, "#FFFFFF"), (0.7f, 0.64f, "#FDE047"), (0.42f, 0.56f, "#60A5FA"), (0.62f, 0.54f, "#FFFFFF") })
        {
            Fill(c, p => Sdf.Segment(p, new Vector2(x - 0.02f, y), new Vector2(x + 0.02f, y + 0.02f), 0.01f), Hex(col));
        }
        Shine(c);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5)
    {
        var list = new Vector2[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            // Starts straight up and goes round in equal steps, 36 degrees for five points. Even
            // positions take the outer radius and odd ones the inner, which gives the points in
            // the order Sdf.Polygon needs.
            var a = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            list[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return list;
    }

    private static void Captain(ShapeCanvas c)
    {
        Body(c, "#DC2626");
        // Covers 0.24 to 0.36 from the middle, so the blue disc of radius 0.24 fits exactly
        // inside; change them together.
        Arc(c, 0.5f, 0.5f, 0.3f, 0.06f, "#F8FAFC");
        Dot(c, 0.5f, 0.5f, 0.24f, "#1D4ED8");
        // Made once here, because the function below runs for each pixel.
        var star = StarPoints(C, 0.2f, 0.08f);
        Fill(c, p => Sdf.Polygon(p, star), Hex("#F8FAFC"));
        Shine(c);
    }

    private static void Bat(ShapeCanvas c)
    {
        Body(c, "#27272A");
        // Dividing by the half axes turns the ellipse into a unit circle. The factor 0.2 brings
        // the result roughly back to canvas units, so the outline is exact but the softness of the
        // edge varies a little along it.
        Fill(c, p => (((p - C) / new Vector2(0.36f, 0.22f)).Length() - 1f) * 0.2f, Hex("#FACC15"));
        // The outline mirrors around x = 0.5, so a point moved on one side needs its partner moved
        // too.
        Vector2[] bat =
        [
            new(0.2f, 0.52f), new(0.3f, 0.6f), new(0.42f, 0.56f), new(0.46f, 0.64f), new(0.48f, 0.58f), new(0.52f, 0.58f),
            new(0.54f, 0.64f), new(0.58f, 0.56f), new(0.7f, 0.6f), new(0.8f, 0.52f), new(0.7f, 0.47f), new(0.64f, 0.42f),
            new(0.57f, 0.46f), new(0.5f, 0.38f), new(0.43f, 0.46f), new(0.36f, 0.42f), new(0.3f, 0.47f),
        ];
        Fill(c, p => Sdf.Polygon(p, bat), Hex("#18181B"));
        Shine(c);
    }

    private static void Super(ShapeCanvas c)
    {
        Body(c, "#2563EB");
        Vector2[] shield = [new(0.24f, 0.66f), new(0.34f, 0.76f), new(0.66f, 0.76f), new(0.76f, 0.66f), new(0.5f, 0.26f)];
        Fill(c, p => Sdf.Polygon(p, shield, 0.02f), Hex("#DC2626"));
        // Adding to the distance shrinks the shape by 0.035. The red shield above was grown by
        // 0.02, so a rim 0.055 wide remains around the yellow.
        Fill(c, p => Sdf.Polygon(p, shield) + 0.035f, Hex("#FACC15"));
        Fill(c, p => Sdf.Polyline(p, [new(0.6f, 0.66f), new(0.42f, 0.66f), new(0.4f, 0.58f), new(0.58f, 0.54f), new(0.56f, 0.45f), new(0.42f, 0.44f)], 0.03f), Hex("#DC2626"));
        Shine(c);
    }

    private static void EmojiFace(ShapeCanvas c) => Body(c, "#FACC15");

    private static void EmojiSmile(ShapeCanvas c)
    {
        EmojiFace(c);
        // The corner radius equals the half width, which makes the eye a capsule.
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.38f, 0.6f), new Vector2(0.035f, 0.07f), 0.035f), Hex("#422006"));
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.62f, 0.6f), new Vector2(0.035f, 0.07f), 0.035f), Hex("#422006"));
        // Keeps only the part of the disc below y = 0.4, an open mouth with a flat upper lip.
        Fill(c, p => MathF.Max(Sdf.Circle(p, new Vector2(0.5f, 0.4f), 0.2f), p.Y - 0.4f), Hex("#422006"));
        // The second circle is 0.01 smaller than the mouth and shares its centre, so the tongue
        // never covers the mouth's curved edge; its top at 0.39 stays under the lip.
        Fill(c, p => MathF.Max(Sdf.Circle(p, new Vector2(0.5f, 0.3f), 0.09f), Sdf.Circle(p, new Vector2(0.5f, 0.4f), 0.19f)), Hex("#F87171"));
        Shine(c);
    }

    private static void EmojiLove(ShapeCanvas c)
    {
        EmojiFace(c);
        Fill(c, p => Sdf.Heart(p, new Vector2(0.35f, 0.6f), 0.09f), Hex("#E11D48"));
        Fill(c, p => Sdf.Heart(p, new Vector2(0.65f, 0.6f), 0.09f), Hex("#E11D48"));
        Smile(c, 0.3f, 0.13f, 0.02f, "#422006");
        Shine(c);
    }

    private static void EmojiSilly(ShapeCanvas c)
    {
        EmojiFace(c);
        Line(c, 0.3f, 0.58f, 0.42f, 0.66f, 0.018f, "#422006");
        Line(c, 0.3f, 0.66f, 0.42f, 0.58f, 0.018f, "#422006");
        Dot(c, 0.63f, 0.62f, 0.05f, "#422006");
        Line(c, 0.32f, 0.36f, 0.68f, 0.36f, 0.02f, "#422006");
        // Cut level with the middle of the mouth line, so the tongue seems to hang out of it.
        Fill(c, p => MathF.Max(Sdf.Circle(p, new Vector2(0.58f, 0.3f), 0.08f), p.Y - 0.36f), Hex("#F87171"));
        Shine(c);
    }

    private static void Fan(ShapeCanvas c)
    {
        Body(c, "#F8FAFC");
        string[] blades = ["#EF4444", "#3B82F6", "#22C55E", "#FACC15"];
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            // Turns a point around the middle by a, counterclockwise. For the second blade, (0.4,
            // 0.05) becomes (-0.05, 0.4), which is (0.45, 0.9) on the canvas.
            Vector2 Rot(float x, float y) => C + new Vector2(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
            Fill(c, p => Sdf.Polygon(p, [Rot(0f, 0f), Rot(0.4f, 0.05f), Rot(0.3f, 0.3f)], 0.01f), Hex(blades[i]));
        }
        // Covers the corner where the blades meet, so it comes after them.
        Dot(c, 0.5f, 0.5f, 0.05f, "#1F2937");
        Shine(c);
    }

    private static void TaiChi(ShapeCanvas c)
    {
        Body(c, "#F8FAFC");
        // Starts from the dark left half, takes the upper disc out of it and adds the lower one.
        // The discs have radius R / 2 = 0.23 and centres 0.23 above and below the middle, so they
        // touch there and at the rim; a change of R needs new centres here and for the dots.
        Fill(c, p => MathF.Min(MathF.Max(p.X - 0.5f, -Sdf.Circle(p, new Vector2(0.5f, 0.73f), R / 2f)), Sdf.Circle(p, new Vector2(0.5f, 0.27f), R / 2f)), Hex("#111827"));
        Dot(c, 0.5f, 0.73f, 0.06f, "#111827");
        Dot(c, 0.5f, 0.27f, 0.06f, "#F8FAFC");
        Shine(c);
    }

    private static void Gold(ShapeCanvas c)
    {
        Body(c, "#EAB308");
        Arc(c, 0.5f, 0.5f, 0.33f, 0.02f, "#FDE68A");
        var star = StarPoints(C, 0.22f, 0.09f);
        Fill(c, p => Sdf.Polygon(p, star), Hex("#FEF08A"));
        // A translucent streak, so the star and the ring still show beneath it.
        Fill(c, p => Sdf.Segment(p, new Vector2(0.2f, 0.7f), new Vector2(0.4f, 0.9f), 0.03f), Color.White.WithAlpha(0.6f));
        Shine(c);
    }

    private static void Pig(ShapeCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Uses the canvas's Fill so the ears can stand out from the ball, and comes before
            // Body, which covers their lower part.
            c.Fill(p => Sdf.Polygon(p, [new(0.5f + side * 0.18f, 0.86f), new(0.5f + side * 0.42f, 0.96f), new(0.5f + side * 0.38f, 0.68f)], 0.02f), Hex("#F472B6"), Edge);
        }
        Body(c, "#F9A8D4");
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.38f), new Vector2(0.15f, 0.1f), 0.09f), Hex("#F472B6"));
        Dot(c, 0.45f, 0.38f, 0.03f, "#9D174D");
        Dot(c, 0.55f, 0.38f, 0.03f, "#9D174D");
        Eyes(c, 0.6f, 0.14f, 0.04f);
        Shine(c);
    }

    private static void Raccoon(ShapeCanvas c)
    {
        Ears(c, 0.86f, 0.28f, 0.1f, "#52525B", "#A1A1AA");
        Body(c, "#A1A1AA");
        // The mask lies under the eyes, whose light colour stands out against it.
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.58f), new Vector2(0.36f, 0.09f), 0.09f), Hex("#27272A"));
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.34f), 0.17f), Hex("#F4F4F5"));
        Dot(c, 0.5f, 0.4f, 0.045f, "#18181B");
        Eyes(c, 0.58f, 0.16f, 0.045f, "#F4F4F5");
        // The pupils sit on the eye centres, 0.5 ± 0.16, and must move along with the gap passed
        // to Eyes.
        Dot(c, 0.34f, 0.58f, 0.025f, "#18181B");
        Dot(c, 0.66f, 0.58f, 0.025f, "#18181B");
        Shine(c);
    }

    private static void SeaLion(ShapeCanvas c)
    {
        Body(c, "#8B7355");
        Fill(c, p => Sdf.Circle(p, new Vector2(0.43f, 0.36f), 0.1f), Hex("#C4A484"));
        Fill(c, p => Sdf.Circle(p, new Vector2(0.57f, 0.36f), 0.1f), Hex("#C4A484"));
        Fill(c, p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.45f), new Vector2(0.06f, 0.035f), 0.035f), Hex("#1C1917"));
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                // The whiskers start 0.03 apart and end 0.06 apart, so they fan out: on the right
                // the first rises from 0.36 to 0.4 and the third falls from 0.3 to 0.28.
                Line(c, 0.5f + side * 0.14f, 0.36f - i * 0.03f, 0.5f + side * 0.3f, 0.4f - i * 0.06f, 0.006f, "#3F3F46");
            }
        }
        Eyes(c, 0.62f, 0.13f, 0.05f, "#1C1917");
        Shine(c);
    }

    private static void Stripes(ShapeCanvas c, string color, float step, float width)
    {
        Fill(c, p =>
        {
            // Shifts each height sideways by up to 0.06, which gives the stripes their bend.
            var x = p.X + 0.06f * MathF.Sin(p.Y * 9f);
            // Brings x into 0 to step. The shift can make it negative near the left border, and a
            // single % would keep that sign.
            var m = ((x % step) + step) % step;
            // Each stripe is centred in its step and is twice width across. The last factor is
            // always positive, so it leaves the edges in place and only makes them softer near the
            // middle height.
            return (MathF.Abs(m - step / 2f) - width) * (0.6f + 0.8f * MathF.Abs(p.Y - 0.5f));
        }, Hex(color));
    }

    private static void Tiger(ShapeCanvas c)
    {
        Ears(c, 0.86f, 0.3f, 0.1f, "#EA580C", "#FDE68A");
        Body(c, "#F97316");
        Stripes(c, "#1C1917", 0.18f, 0.022f);
        // Follows the stripes so that the muzzle stays clear of them.
        Fill(c, p => Sdf.Circle(p, new Vector2(0.5f, 0.34f), 0.16f), Hex("#FFF7ED"));
        Fill(c, p => Sdf.Polygon(p, [new(0.45f, 0.42f), new(0.55f, 0.42f), new(0.5f, 0.36f)], 0.01f), Hex("#BE185D"));
        Eyes(c, 0.58f, 0.15f, 0.045f, "#1C1917");
        Shine(c);
    }

    private static void Zebra(ShapeCanvas c)
    {
        Body(c, "#F8FAFC");
        Stripes(c, "#111827", 0.16f, 0.03f);
        Shine(c);
    }

    private static void Giraffe(ShapeCanvas c)
    {
        Body(c, "#FCD34D");
        foreach (var (x, y, r) in new[] { (0.3f, 0.7f, 0.09f), (0.6f, 0.76f, 0.08f), (0.48f, 0.5f, 0.1f), (0.76f, 0.5f, 0.08f), (0.24f, 0.42f, 0.08f), (0.4f, 0.22f, 0.09f), (0.68f, 0.26f, 0.09f) })
        {
            // r is half the patch's width; height and corners follow from it, so 0.1 gives a patch
            // 0.2 by 0.16 with corners of 0.05.
            Fill(c, p => Sdf.RoundedBox(p, new Vector2(x, y), new Vector2(r, r * 0.8f), r * 0.5f), Hex("#B45309"));
        }
        Shine(c);
    }

    private static void Bubble(ShapeCanvas c, string color)
    {
        var tint = Hex(color);
        // Stands in place of Body so that the background shows through: the opacity is 0.25 in the
        // middle and 0.75 at the rim. The cube keeps the centre clear, with only about 0.31
        // halfway out.
        c.Fill(Ball, p => tint.WithAlpha(0.25f + 0.5f * MathF.Pow(Math.Clamp(Vector2.Distance(p, C) / R, 0f, 1f), 3f)), Edge);
        c.Fill(p => Sdf.Ring(p, C, R - 0.02f, 0.02f), tint.WithAlpha(0.85f), Edge);
        // A thin ring that is worn away below the sloping line y = 0.6 + 0.3 x: the added term
        // soon exceeds the half width of 0.022, so only a curved glint at the top remains.
        c.Fill(In(p => Sdf.Ring(p, C, R * 0.72f, 0.022f) + MathF.Max(0f, 0.6f - p.Y + p.X * 0.3f) * 0.5f), Color.White.WithAlpha(0.8f), Edge);
        Dot(c, 0.68f, 0.3f, 0.04f, "#FFFFFF");
        c.Fill(In(p => Sdf.Circle(p, new Vector2(0.35f, 0.7f), 0.08f)), Color.White.WithAlpha(0.7f), 0.03f);
    }
}
