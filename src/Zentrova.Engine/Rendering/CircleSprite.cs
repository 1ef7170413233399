using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

public enum CircleStyle
{
    /// <summary>A white disc with a smooth one-pixel edge.</summary>
    Solid,
    /// <summary>A white glow fading from the centre to nothing at the edge.</summary>
    Glow,
    /// <summary>A white ring, 14 % of the radius thick.</summary>
    Ring,
}

/// <summary>
/// Circles pre-rendered once into white textures, so balls, dots and particles draw as one textured quad each
/// (tint them with the draw colour) instead of as tessellated circles.
/// </summary>
public static class CircleSprite
{
    public const int Resolution = 128;

    private static readonly object Gate = new();
    private static readonly Dictionary<CircleStyle, Sprite> Cache = new();

    public static Sprite Get(CircleStyle style = CircleStyle.Solid)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(style, out var sprite))
            {
                var name = "circle-" + style.ToString().ToLowerInvariant();
                sprite = new Sprite(name, new Texture(name, Resolution, Resolution, Render(style, Resolution)) { Mipmapped = true });
                Cache[style] = sprite;
            }
            return sprite;
        }
    }

    internal static byte[] Render(CircleStyle style, int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = size / 2f;
        var radius = size / 2f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = style switch
                {
                    CircleStyle.Solid => Mathf.Clamp01(radius - d + 0.5f),
                    CircleStyle.Glow => Glow(d / radius),
                    _ => Mathf.Clamp01(radius - d + 0.5f) * Mathf.Clamp01(d - radius * 0.86f + 0.5f),
                };
                var i = (y * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return pixels;
    }

    private static float Glow(float r)
    {
        var t = Mathf.Clamp01(1f - r);
        return t * t;
    }
}
