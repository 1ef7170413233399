/*
 * Paints shapes, sprites and text bars into an RGBA byte buffer. Each filled shape is reduced to a
 * bounding rectangle and a function that gives the colour at a point; Span runs that function over
 * the pixels inside the rectangle, the current clip and the frame, and Blend mixes the result in.
 * DrawLine goes through FillConvex and DrawTextBar through FillRect. Clips nest on a stack, so
 * pops must match pushes, while Clear ignores them and overwrites the whole buffer.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// A plain CPU rasteriser for headless screenshots: pixel-centre coverage, straight-alpha blending over the frame,
/// nearest sampling for sprites and grey bars for text. Coordinates are pixels with y up; rows are stored from
/// the top, as images are.
/// </summary>
internal sealed class SoftwareRaster
{
    private readonly Stack<Rect> _clips = new();

    public SoftwareRaster(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    private Rect Clip => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, Width, Height);

    public void Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>
    /// Stores the overlap with the current clip, so the top of the stack alone is the effective one
    /// and a nested clip cannot widen its parent.
    /// </summary>
    public void PushClip(Rect rect) => _clips.Push(Clip.Intersect(rect));

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }

    public void FillRect(Rect rect, Color color) => Span(rect, (_, _) => color);

    public void FillVerticalGradient(Rect rect, Color top, Color bottom) =>
        Span(rect, (_, y) => Color.Lerp(bottom, top, rect.Height <= 0f ? 0f : Mathf.Clamp01((y - rect.Y) / rect.Height)));

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        Span(rect, (x, y) =>
        {
            // (cx, cy) is the nearest point of the rectangle shrunk by r, so the distance test
            // cuts the corners only. In a 10 × 10 box at 0 with r 3, the point (0.5, 0.5) has a
            // squared distance of 12.5, above 9, and stays clear; (1.5, 1.5) has 4.5 and is
            // filled.
            var cx = Math.Clamp(x, rect.X + r, rect.X + rect.Width - r);
            var cy = Math.Clamp(y, rect.Y + r, rect.Y + rect.Height - r);
            var dx = x - cx;
            var dy = y - cy;
            return dx * dx + dy * dy <= r * r ? color : Color.Clear;
        });
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var min = points[0];
        var max = points[0];
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
            area += Cross(points[i], points[(i + 1) % points.Length]);
        }
        // The sum is twice the signed area, negative for clockwise points; the sign lets the edge
        // test below accept either winding.
        var sign = area < 0f ? -1f : 1f;
        // A lambda cannot capture a span, so the points are copied.
        var poly = points.ToArray();
        Span(Rect.FromMinMax(min, max), (x, y) =>
        {
            var p = new Vector2(x, y);
            for (var i = 0; i < poly.Length; i++)
            {
                if (Cross(poly[(i + 1) % poly.Length] - poly[i], p - poly[i]) * sign < 0f)
                {
                    return Color.Clear;
                }
            }
            return color;
        });
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-12f)
        {
            return;
        }
        // Half the thickness goes to each side, with at least one pixel in all, as a thinner line
        // could slip between pixel centres. Thickness 4 on a horizontal line gives 2 pixels above
        // and 2 below.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * MathF.Max(thickness, 1f) / 2f;
        FillConvex(new[] { from - n, to - n, to + n, from + n }, color);
    }

    public void DrawSprite(Sprite sprite, Affine2 transform, Color tint)
    {
        var inverse = transform.Inverse();
        var texture = sprite.Texture;
        var region = sprite.Region;
        Span(Camera.Bounds(transform, new Rect(0, 0, 1, 1)), (x, y) =>
        {
            var uv = inverse.TransformPoint(new Vector2(x, y));
            if (uv.X < 0f || uv.X >= 1f || uv.Y < 0f || uv.Y >= 1f)
            {
                return Color.Clear;
            }
            var tx = Math.Clamp((int)(region.X + uv.X * region.Width), 0, texture.Width - 1);
            // v grows upward but texture rows run from the top, hence 1 − v: v 0.75 in a region 8
            // high at 0 reads row 2.
            var ty = Math.Clamp((int)(region.Y + (1f - uv.Y) * region.Height), 0, texture.Height - 1);
            var i = (ty * texture.Width + tx) * 4;
            var p = texture.Pixels;
            return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f) * tint;
        });
    }

    /// <summary>Text shows as a bar over the middle of its line, in its colour, a little see-through.</summary>
    public void DrawTextBar(Vector2 topLeft, float width, float size, Color color) =>
        FillRect(new Rect(topLeft.X, topLeft.Y - size * 0.8f, width, size * 0.6f), color.WithAlpha(color.A * 0.7f));

    /// <summary>Blends the shader's colour into every pixel whose centre lies in the rectangle and the clip.</summary>
    private void Span(Rect rect, Func<float, float, Color> shade)
    {
        var area = rect.Intersect(Clip);
        // Pixel p has its centre at p + 0.5, so rounding inward picks the centres in the area: X 2
        // and width 3 give pixels 2 to 4.
        var x0 = Math.Max(0, (int)MathF.Ceiling(area.X - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(area.X + area.Width - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Ceiling(area.Y - 0.5f));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(area.Y + area.Height - 0.5f));
        for (var py = y0; py <= y1; py++)
        {
            // Row py 0 is the bottom one and is stored last.
            var row = (Height - 1 - py) * Width;
            for (var px = x0; px <= x1; px++)
            {
                var c = shade(px + 0.5f, py + 0.5f);
                if (c.A > 0f)
                {
                    Blend((row + px) * 4, c);
                }
            }
        }
    }

    private void Blend(int i, Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        var p = Pixels;
        p[i] = Mix(p[i], c.R, a);
        p[i + 1] = Mix(p[i + 1], c.G, a);
        p[i + 2] = Mix(p[i + 2], c.B, a);
        p[i + 3] = (byte)Math.Clamp((int)MathF.Round((a + p[i + 3] / 255f * (1f - a)) * 255f), 0, 255);
    }

    /// <summary>
    /// Straight-alpha mix, rounded and limited to a byte: black at a 0.25 over 200 gives 150.
    /// </summary>
    private static byte Mix(byte dst, float src, float a) =>
        (byte)Math.Clamp((int)MathF.Round(src * 255f * a + dst * (1f - a)), 0, 255);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
