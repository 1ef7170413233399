/*
 * Turns an image's fill or outline into renderer calls. Fill first tries a direct backend call;
 * failing that, BuildPieces writes convex polygons in local space, ClipToFill trims them for a
 * partial horizontal or vertical fill, and Paint splits them into gradient bands where needed and
 * sends them to the screen. Outline is a separate path that fills the band between two outlines.
 * The steps pass their geometry through per-thread scratch lists instead of return values, so they
 * must run in this order, and the next call on the same thread overwrites the lists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Draws an image's generated shape: axis-aligned rectangles go straight to the backend; everything else is cut
/// into convex pieces in local space (ring quads, radial fan, fill clip, gradient bands) and filled on screen.
/// Each drawing thread has its own scratch lists, so runtimes drawing side by side keep apart.
/// </summary>
internal static class ShapePainter
{
    private const float RadialStepDegrees = 4f;
    [ThreadStatic] private static Scratch? t_scratch;

    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only and the others would see null.
    /// </summary>
    private static Scratch Lists => t_scratch ??= new Scratch();
    private static List<Vector2> Outer => Lists.Outer;
    private static List<Vector2> Inner => Lists.Inner;
    private static List<Vector2> Points => Lists.Points;
    private static List<Vector2> ClipA => Lists.ClipA;
    private static List<Vector2> ClipB => Lists.ClipB;
    /// <summary>
    /// Each entry is a range in Points holding one convex polygon, so Points and Pieces must be
    /// changed together.
    /// </summary>
    private static List<(int Start, int Count)> Pieces => Lists.Pieces;
    private static List<(int Start, int Count)> Kept => Lists.Kept;
    private static List<float> Angles => Lists.Angles;

    public static void Fill(Image image, DrawContext context, Affine2 toScreen, Rect rect, Color color)
    {
        var renderer = context.Renderer;
        var scale = PixelScale(toScreen);
        // FillAmount counts only when there is a fill method; an amount of 1 or more is treated as
        // unclipped for each method.
        var whole = image.FillMethod == FillMethod.None || image.FillAmount >= 1f;
        if (whole && image.Shape == ImageShape.Rectangle && RawShape.IsAxisAligned(toScreen))
        {
            var screen = Camera.Bounds(toScreen, rect);
            if (image.Gradient is { } g && image.CornerRadius <= 0f)
            {
                renderer.FillVerticalGradient(screen, color * g.Top, color * g.Bottom);
                return;
            }
            // A gradient with rounded corners matches neither shortcut and goes on to the piece
            // path below.
            if (image.Gradient is null)
            {
                if (image.CornerRadius <= 0f)
                {
                    renderer.FillRect(screen, color);
                }
                else
                {
                    // The radius is in local units, so it is scaled to pixels and then capped at
                    // half the shorter side: radius 20 at scale 2 gives 40, but a box 60 pixels
                    // high limits it to 30.
                    renderer.FillRoundedRect(screen, MathF.Min(image.CornerRadius * scale, MathF.Min(screen.Width, screen.Height) / 2f), color);
                }
                return;
            }
        }
        BuildPieces(image, rect, scale);
        if (!whole && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            ClipToFill(image, rect);
        }
        Paint(renderer, toScreen, rect, image.Gradient, color, scale);
    }

    /// <summary>
    /// Fill method and amount are not consulted, so a partly filled image still gets its outline
    /// all the way round.
    /// </summary>
    public static void Outline(Image image, IRenderer renderer, Affine2 toScreen, Rect rect, Color color)
    {
        var scale = PixelScale(toScreen);
        // Capping the width at half the shorter side keeps the inset from turning inside out: a
        // 100 by 20 rectangle with width 15 uses 10, leaving an inset of 80 by 0.
        var w = MathF.Min(image.OutlineWidth, MathF.Min(rect.Width, rect.Height) / 2f);
        var inset = new Rect(rect.X + w, rect.Y + w, rect.Width - 2f * w, rect.Height - 2f * w);
        Outer.Clear();
        Inner.Clear();
        if (image.Shape == ImageShape.Ellipse)
        {
            var n = RawShape.EllipseSegments(MathF.Max(rect.Width, rect.Height) * scale / 2f);
            RawShape.Ellipse(rect, n, Outer);
            RawShape.Ellipse(inset, n, Inner);
        }
        else
        {
            var segments = image.CornerRadius > 0f ? RawShape.CornerSegments(image.CornerRadius * scale) : 0;
            RawShape.RoundedRectangle(rect, image.CornerRadius, segments, Outer);
            // Taking the width off the radius keeps both arcs on the same centre, so the band
            // stays evenly wide round a corner: radius 12 with width 4 gives 8 inside.
            RawShape.RoundedRectangle(inset, MathF.Max(0f, image.CornerRadius - w), segments, Inner);
        }
        // Spans are taken only once both lists are full, since adding to a list may move its
        // storage and leave a span on the old array.
        var outer = CollectionsMarshal.AsSpan(Outer);
        var inner = CollectionsMarshal.AsSpan(Inner);
        RawShape.TransformInPlace(outer, toScreen);
        RawShape.TransformInPlace(inner, toScreen);
        RawShape.FillBand(renderer, outer, inner, color);
    }

    /// <summary>
    /// The square root of the area factor: unaffected by rotation or mirroring, exact for uniform
    /// scale, and a geometric mean otherwise, so scales of 2 and 8 give 4.
    /// </summary>
    private static float PixelScale(Affine2 t) => MathF.Sqrt(MathF.Abs(t.M11 * t.M22 - t.M12 * t.M21));

    private static void BuildPieces(Image image, Rect rect, float scale)
    {
        Outer.Clear();
        Inner.Clear();
        Points.Clear();
        Pieces.Clear();
        var ring = image.Shape == ImageShape.Ring;
        if (image.Shape == ImageShape.Rectangle)
        {
            var segments = image.CornerRadius > 0f ? RawShape.CornerSegments(image.CornerRadius * scale) : 0;
            RawShape.RoundedRectangle(rect, image.CornerRadius, segments, Outer);
        }
        else
        {
            var n = RawShape.EllipseSegments(MathF.Max(rect.Width, rect.Height) * scale / 2f);
            RawShape.Ellipse(rect, n, Outer);
            if (ring)
            {
                var t = MathF.Min(image.RingThickness, MathF.Min(rect.Width, rect.Height) / 2f);
                RawShape.Ellipse(new Rect(rect.X + t, rect.Y + t, rect.Width - 2f * t, rect.Height - 2f * t), n, Inner);
            }
        }
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            AddRadialPieces(image, rect.Center, ring);
        }
        else if (ring)
        {
            // Outer and Inner were built with the same segment count, so equal indices face each
            // other; the modulo joins the last point back to the first to close the ring.
            for (var i = 0; i < Outer.Count; i++)
            {
                var j = (i + 1) % Outer.Count;
                AddPiece(Inner[i], Outer[i], Outer[j], Inner[j]);
            }
        }
        else
        {
            Pieces.Add((0, Outer.Count));
            Points.AddRange(Outer);
        }
    }

    /// <summary>A fan from the centre (quads between the two outlines of a ring) over the filled sweep.</summary>
    private static void AddRadialPieces(Image image, Vector2 centre, bool ring)
    {
        var sweep = 360f * image.FillAmount;
        var sign = image.FillReversed ? 1f : -1f;
        Angles.Clear();
        // Rounding up keeps each step at 4 degrees or less: a fill of 0.25 sweeps 90 degrees in 23
        // steps. At least one step keeps the division below valid when the amount is 0.
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / RadialStepDegrees));
        for (var i = 0; i <= steps; i++)
        {
            Angles.Add(sweep * i / steps);
        }
        if (image.Shape == ImageShape.Rectangle)
        {
            // Corners must be fan vertices or the cut would shave them off.
            foreach (var v in Outer)
            {
                var a = MathF.Atan2(v.Y - centre.Y, v.X - centre.X) * Mathf.Rad2Deg;
                // Converts the corner's angle into degrees travelled from straight up in the fill
                // direction, wrapped to 0 to 360. Going clockwise, a corner at 45 degrees gives
                // 45, and one at 135 gives -45, which wraps to 315.
                var offset = ((sign < 0f ? 90f - a : a - 90f) % 360f + 360f) % 360f;
                if (offset < sweep)
                {
                    Angles.Add(offset);
                }
            }
            // Corners were appended after the regular steps, and the loop below pairs neighbours,
            // so the angles must be in order.
            Angles.Sort();
        }
        var outer = CollectionsMarshal.AsSpan(Outer);
        var inner = CollectionsMarshal.AsSpan(Inner);
        for (var i = 0; i + 1 < Angles.Count; i++)
        {
            // Skips wedges with no real width, which arise where a corner falls on a step, or when
            // the amount is 0 and both angles are 0, so nothing is drawn.
            if (Angles[i + 1] - Angles[i] < 1e-4f)
            {
                continue;
            }
            var d0 = Direction(90f + sign * Angles[i]);
            var d1 = Direction(90f + sign * Angles[i + 1]);
            var p0 = centre + d0 * RawShape.RayToOutline(outer, centre, d0);
            var p1 = centre + d1 * RawShape.RayToOutline(outer, centre, d1);
            if (ring)
            {
                var q0 = centre + d0 * RawShape.RayToOutline(inner, centre, d0);
                var q1 = centre + d1 * RawShape.RayToOutline(inner, centre, d1);
                AddPiece(q0, p0, p1, q1);
            }
            else
            {
                Pieces.Add((Points.Count, 3));
                Points.Add(centre);
                Points.Add(p0);
                Points.Add(p1);
            }
        }
    }

    private static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));

    /// <summary>
    /// The points must go round the quad in order; callers pass inner, outer, next outer, next
    /// inner. The range is recorded before the points are added, while Points.Count is still its
    /// start.
    /// </summary>
    private static void AddPiece(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Pieces.Add((Points.Count, 4));
        Points.Add(a);
        Points.Add(b);
        Points.Add(c);
        Points.Add(d);
    }

    /// <summary>
    /// Keeps the points whose dot product with the normal is at most the offset. For x from 0 to
    /// 200 and an amount of 0.25, that is x up to 50, or x from 150 when reversed, where both signs
    /// are flipped.
    /// </summary>
    private static void ClipToFill(Image image, Rect rect)
    {
        var f = image.FillAmount;
        Vector2 normal;
        float offset;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            (normal, offset) = image.FillReversed
                ? (new Vector2(-1, 0), -(rect.X + rect.Width * (1f - f)))
                : (new Vector2(1, 0), rect.X + rect.Width * f);
        }
        else
        {
            (normal, offset) = image.FillReversed
                ? (new Vector2(0, -1), -(rect.Y + rect.Height * (1f - f)))
                : (new Vector2(0, 1), rect.Y + rect.Height * f);
        }
        Kept.Clear();
        var count = Points.Count;
        foreach (var (start, n) in Pieces)
        {
            ClipA.Clear();
            // The span is taken afresh for each piece because the AddRange below can reallocate
            // Points; clipping into ClipA keeps the source unchanged while it is read.
            RawShape.ClipHalfPlane(CollectionsMarshal.AsSpan(Points).Slice(start, n), normal, offset, ClipA);
            if (ClipA.Count >= 3)
            {
                Kept.Add((Points.Count, ClipA.Count));
                Points.AddRange(ClipA);
            }
        }
        Pieces.Clear();
        foreach (var (start, n) in Kept)
        {
            // Clipped polygons were appended behind the old points, so once the first count points
            // are removed each start moves down by that much.
            Pieces.Add((start - count, n));
        }
        Points.RemoveRange(0, count);
    }

    private static void Paint(IRenderer renderer, Affine2 toScreen, Rect rect, VerticalGradient? gradient, Color color, float scale)
    {
        // Aims at bands about 3 pixels high: 100 pixels give 34 bands, and the cap of 64 is
        // reached at 190 pixels or so, after which bands grow taller.
        var bands = gradient is null ? 1 : Math.Clamp((int)MathF.Ceiling(rect.Height * scale / 3f), 2, 64);
        foreach (var (start, n) in Pieces)
        {
            var piece = CollectionsMarshal.AsSpan(Points).Slice(start, n);
            if (gradient is not { } g)
            {
                FillOnScreen(renderer, piece, toScreen, color);
                continue;
            }
            for (var b = 0; b < bands; b++)
            {
                // Bands divide the full rectangle, not the filled part, so changing the fill
                // amount does not shift the colours.
                var y0 = rect.Y + rect.Height * b / bands;
                var y1 = rect.Y + rect.Height * (b + 1) / bands;
                ClipA.Clear();
                ClipB.Clear();
                RawShape.ClipHalfPlane(piece, new Vector2(0, -1), -y0, ClipA);
                RawShape.ClipHalfPlane(CollectionsMarshal.AsSpan(ClipA), new Vector2(0, 1), y1, ClipB);
                if (ClipB.Count >= 3)
                {
                    // Each band is flat, coloured by the gradient at its middle; with 4 bands the
                    // first is 0.125 of the way from bottom to top.
                    var band = color * Color.Lerp(g.Bottom, g.Top, (b + 0.5f) / bands);
                    FillOnScreen(renderer, CollectionsMarshal.AsSpan(ClipB), toScreen, band);
                }
            }
        }
    }

    private static void FillOnScreen(IRenderer renderer, ReadOnlySpan<Vector2> local, Affine2 toScreen, Color color)
    {
        // Small polygons avoid a heap allocation. Keeping the stackalloc in its own method frees
        // the stack space on return, rather than letting it pile up over Paint's loops.
        Span<Vector2> screen = local.Length <= 64 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            screen[i] = toScreen.TransformPoint(local[i]);
        }
        RawShape.FillConvex(renderer, screen, color);
    }

    private sealed class Scratch
    {
        public readonly List<Vector2> Outer = new();
        public readonly List<Vector2> Inner = new();
        public readonly List<Vector2> Points = new();
        public readonly List<Vector2> ClipA = new();
        public readonly List<Vector2> ClipB = new();
        public readonly List<(int Start, int Count)> Pieces = new();
        public readonly List<(int Start, int Count)> Kept = new();
        public readonly List<float> Angles = new();
    }
}
