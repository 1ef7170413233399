/*
 * Turns a list of points into line and dot calls on the renderer. Draw rejects lines that would
 * show nothing, works out the point-to-screen map and the pixel width, then hands over to the
 * method for the pattern. The dashed and dotted methods walk the segments with a running distance,
 * so a pattern does not restart at a corner. Distances are measured between the untransformed
 * points and the map is applied afterwards, so dashes and dots scale with the view.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

public enum LinePattern
{
    Solid,
    Dashed,
    Dotted,
}

/// <summary>
/// A polyline of a given width, solid, dashed or dotted, in world space (or the object's local space when
/// <see cref="UseWorldSpace"/> is off). Lengths (width, dashes, gaps, dot spacing) are in the units of the points.
/// The pattern runs on across corners; <see cref="PatternOffset"/> slides it along the line.
/// </summary>
public sealed class LineRenderer : Component, IDrawable, IColorable, IFadeable
{
    private readonly List<Vector2> _points = new();

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public float Width { get; set; } = 0.05f;

    public bool UseWorldSpace { get; set; } = true;

    public LinePattern Pattern { get; set; }

    public float DashLength { get; set; } = 0.2f;

    public float GapLength { get; set; } = 0.12f;

    /// <summary>Distance between the centres of two dots.</summary>
    public float DotSpacing { get; set; } = 0.2f;

    public float PatternOffset { get; set; }

    public int PositionCount => _points.Count;

    public IReadOnlyList<Vector2> Positions => _points;

    public Vector2 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector2 point) => _points[index] = point;

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var p in points)
        {
            _points.Add(p);
        }
    }

    public void AddPosition(Vector2 point) => _points.Add(point);

    public void Clear() => _points.Clear();

    public void Draw(DrawContext context)
    {
        if (_points.Count < 2 || Width <= 0f)
        {
            return;
        }
        var color = context.Fade(Color);
        if (color.A <= 0f)
        {
            return;
        }
        var map = UseWorldSpace ? context.WorldToScreen : context.LocalToScreen(Transform);
        // The root of the determinant's size is the map's average scale, unaffected by rotation or
        // mirroring: axes scaled by 200 and 50 give √10000 = 100, and a width of 0.05 becomes 5
        // pixels.
        var scale = MathF.Sqrt(MathF.Abs(map.M11 * map.M22 - map.M12 * map.M21));
        var pixels = Width * scale;
        switch (Pattern)
        {
            // The guards send a pattern with a zero or negative length to the solid case, which
            // also keeps the divisors in the pattern methods above zero.
            case LinePattern.Dashed when DashLength > 0f && GapLength > 0f:
                DrawDashed(context.Renderer, map, pixels, color);
                break;
            case LinePattern.Dotted when DotSpacing > 0f:
                DrawDotted(context.Renderer, map, pixels, color);
                break;
            default:
                DrawSolid(context.Renderer, map, pixels, color);
                break;
        }
    }

    private void DrawSolid(IRenderer renderer, Affine2 map, float pixels, Color color)
    {
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            renderer.DrawLine(map.TransformPoint(_points[i]), map.TransformPoint(_points[i + 1]), pixels, color);
        }
        if (pixels >= 3f)
        {
            // Round joins, so thick bends do not show notches.
            for (var i = 1; i + 1 < _points.Count; i++)
            {
                DrawDot(renderer, map.TransformPoint(_points[i]), pixels, color);
            }
        }
    }

    /// <summary>Dash k covers distances [k·period − offset, k·period − offset + dash] along the whole line.</summary>
    private void DrawDashed(IRenderer renderer, Affine2 map, float pixels, Color color)
    {
        var period = DashLength + GapLength;
        var s0 = 0f;
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var length = Vector2.Distance(a, b);
            var s1 = s0 + length;
            // Repeated points give length 0, and the Lerp below divides by it.
            if (length > 0f)
            {
                // First and last dash that can touch this segment. With dash 0.2, gap 0.12 and no
                // offset, a segment from 0.3 to 0.7 gives k from 0 to 2: dash 0 ends at 0.2 and is
                // dropped, dash 1 draws 0.32 to 0.52, and dash 2 draws 0.64 to 0.7 and goes on in
                // the next segment.
                var first = (long)MathF.Floor((s0 + PatternOffset) / period);
                var last = (long)MathF.Floor((s1 + PatternOffset) / period);
                for (var k = first; k <= last; k++)
                {
                    var from = MathF.Max(s0, k * period - PatternOffset);
                    var to = MathF.Min(s1, k * period - PatternOffset + DashLength);
                    if (to > from)
                    {
                        renderer.DrawLine(map.TransformPoint(Vector2.Lerp(a, b, (from - s0) / length)),
                            map.TransformPoint(Vector2.Lerp(a, b, (to - s0) / length)), pixels, color);
                    }
                }
            }
            s0 = s1;
        }
    }

    /// <summary>Dot k sits at distance k·spacing − offset along the whole line.</summary>
    private void DrawDotted(IRenderer renderer, Affine2 map, float pixels, Color color)
    {
        var s0 = 0f;
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var length = Vector2.Distance(a, b);
            var s1 = s0 + length;
            var isLast = i + 2 == _points.Count;
            if (length > 0f)
            {
                // Rounding inward keeps the dots within the segment: spacing 0.2 and no offset on
                // 0.3 to 0.7 give k 2 and 3, so dots at 0.4 and 0.6.
                var first = (long)MathF.Ceiling((s0 + PatternOffset) / DotSpacing);
                var last = (long)MathF.Floor((s1 + PatternOffset) / DotSpacing);
                for (var k = first; k <= last; k++)
                {
                    var at = k * DotSpacing - PatternOffset;
                    // A dot exactly on a corner is in range for both segments, so the earlier one
                    // leaves it to the next; the last segment draws its own end point.
                    if (at < s1 || isLast)
                    {
                        DrawDot(renderer, map.TransformPoint(Vector2.Lerp(a, b, (at - s0) / length)), pixels, color);
                    }
                }
            }
            s0 = s1;
        }
    }

    /// <summary>
    /// The sprite fills the unit square, so the square is scaled to the diameter and moved back by
    /// half of it to centre the dot.
    /// </summary>
    private static void DrawDot(IRenderer renderer, Vector2 centre, float diameter, Color color) =>
        renderer.DrawSprite(CircleSprite.Get(), new Affine2(diameter, 0, 0, diameter, centre.X - diameter / 2f,
            centre.Y - diameter / 2f), color);
}
