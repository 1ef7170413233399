using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.gameplay.look;

/// <summary>
/// A small software canvas that paints shapes from distance functions with smooth edges, composited front over
/// back. Coordinates are the unit square with y up, the way sprites are mapped when drawn.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly Vector4[] _pixels;

    public ShapeCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints where the distance is negative, with an edge softened over <paramref name="soft"/> units.</summary>
    public void Fill(Func<Vector2, float> distance, Color color, float soft = 0f) =>
        Paint(p => Coverage(distance(p), soft), _ => color);

    /// <summary>Like <see cref="Fill"/> with a colour that varies over the canvas.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> shade, float soft = 0f) =>
        Paint(p => Coverage(distance(p), soft), shade);

    /// <summary>A halo whose opacity falls off outside the shape over <paramref name="reach"/> units.</summary>
    public void Glow(Func<Vector2, float> distance, Color color, float reach) => Paint(p =>
    {
        var d = MathF.Max(distance(p), 0f) / reach;
        return d >= 1f ? 0f : (1f - d) * (1f - d);
    }, _ => color);

    public Color this[int x, int yFromTop]
    {
        get
        {
            var v = _pixels[yFromTop * Width + x];
            return v.W <= 0f ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
        }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b, a) = this[x, y].ToBytes();
                var i = (y * Width + x) * 4;
                bytes[i] = r;
                bytes[i + 1] = g;
                bytes[i + 2] = b;
                bytes[i + 3] = a;
            }
        }
        return new Texture(name, Width, Height, bytes);
    }

    public Sprite ToSprite(string name) => new(name, ToTexture(name));

    /// <summary>
    /// Paints several canvases side by side into one texture and returns a sprite per canvas. Sprites drawn one
    /// after another from the same texture are batched by the renderer, which is what thousands of balls need.
    /// </summary>
    public static Sprite[] Pack(string textureName, params (string Name, ShapeCanvas Canvas)[] parts)
    {
        var width = parts.Sum(p => p.Canvas.Width);
        var height = parts.Max(p => p.Canvas.Height);
        var bytes = new byte[width * height * 4];
        var left = 0;
        var regions = new List<Rect>();
        foreach (var (_, canvas) in parts)
        {
            for (var y = 0; y < canvas.Height; y++)
            {
                for (var x = 0; x < canvas.Width; x++)
                {
                    var (r, g, b, a) = canvas[x, y].ToBytes();
                    var i = (y * width + left + x) * 4;
                    bytes[i] = r;
                    bytes[i + 1] = g;
                    bytes[i + 2] = b;
                    bytes[i + 3] = a;
                }
            }
            regions.Add(new Rect(left, 0, canvas.Width, canvas.Height));
            left += canvas.Width;
        }
        var texture = new Texture(textureName, width, height, bytes);
        return parts.Select((p, i) => new Sprite(p.Name, texture, regions[i])).ToArray();
    }

    private float PixelSize => 1f / Math.Min(Width, Height);

    private float Coverage(float distance, float soft)
    {
        var edge = MathF.Max(soft, PixelSize);
        return Math.Clamp(0.5f - distance / edge, 0f, 1f);
    }

    private void Paint(Func<Vector2, float> coverage, Func<Vector2, Color> shade)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, 1f - (y + 0.5f) / Height);
                var cover = coverage(p);
                if (cover <= 0f)
                {
                    continue;
                }
                var c = shade(p);
                var a = c.A * cover;
                ref var dst = ref _pixels[y * Width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
    }
}
