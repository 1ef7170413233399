using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// The part of a sprite's region that can change a pixel when the sprite is drawn with bilinear sampling and
/// alpha blending: outside it every sample blends only fully transparent texels, so a quad cut down to it draws
/// the same picture with less fill. Each of a sample's two taps per axis may lie one texel outside the region (a
/// neighbour in a packed texture, or across the texture's edge, which wraps), so those texels count too.
/// </summary>
public static class VisibleRegion
{
    /// <summary>
    /// The visible part of <paramref name="region"/> in texture pixels; the whole region where it cannot be cut
    /// (halved copies are sampled, or the region does not lie on whole pixels), and an empty rectangle when nothing
    /// of it can show.
    /// </summary>
    public static Rect Of(Texture texture, Rect region)
    {
        var (x, y, width, height) = ((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        if (texture.Mipmapped || x != region.X || y != region.Y || width != region.Width || height != region.Height
            || width <= 0 || height <= 0)
        {
            return region;
        }
        // Columns and rows from one before the region to one after it, texel indices taken around the edges.
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        var pixels = texture.Pixels;
        for (var row = y - 1; row <= y + height; row++)
        {
            var rowStart = Wrap(row, texture.Height) * texture.Width;
            for (var column = x - 1; column <= x + width; column++)
            {
                if (pixels[(rowStart + Wrap(column, texture.Width)) * 4 + 3] != 0)
                {
                    (left, right) = (Math.Min(left, column), Math.Max(right, column));
                    (top, bottom) = (Math.Min(top, row), Math.Max(bottom, row));
                }
            }
        }
        if (right < left)
        {
            return new Rect(region.X, region.Y, 0, 0);
        }
        // A texel at index t is blended into samples whose position lies within (t - 0.5, t + 1.5).
        var x0 = Math.Max(x, left - 1);
        var x1 = Math.Min(x + width, right + 2);
        var y0 = Math.Max(y, top - 1);
        var y1 = Math.Min(y + height, bottom + 2);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static int Wrap(int index, int size) => ((index % size) + size) % size;
}
