namespace QV.crosspromo;

/// <summary>
/// Shrinks a decoded picture to the box it is shown in, keeping its shape: each pixel of the result is the average
/// of the pixels it covers. A picture that already fits is kept as it is.
/// </summary>
public static class PictureFit
{
    /// <summary>The size a <paramref name="width"/> × <paramref name="height"/> picture is kept at to fit the box.</summary>
    public static (int Width, int Height) Size(int width, int height, int boxWidth, int boxHeight)
    {
        var scale = Math.Min(1.0, Math.Min((double)boxWidth / width, (double)boxHeight / height));
        return (Math.Max(1, (int)Math.Ceiling(width * scale)), Math.Max(1, (int)Math.Ceiling(height * scale)));
    }

    /// <summary>RGBA pixels (rows from the top) of <paramref name="width"/> × <paramref name="height"/> shrunk to <paramref name="toWidth"/> × <paramref name="toHeight"/>.</summary>
    public static byte[] Shrink(byte[] rgba, int width, int height, int toWidth, int toHeight)
    {
        if (toWidth == width && toHeight == height)
        {
            return rgba;
        }
        var result = new byte[toWidth * toHeight * 4];
        Span<long> sum = stackalloc long[4];
        for (var ty = 0; ty < toHeight; ty++)
        {
            var y0 = (int)((long)ty * height / toHeight);
            var y1 = Math.Max(y0 + 1, (int)((long)(ty + 1) * height / toHeight));
            for (var tx = 0; tx < toWidth; tx++)
            {
                var x0 = (int)((long)tx * width / toWidth);
                var x1 = Math.Max(x0 + 1, (int)((long)(tx + 1) * width / toWidth));
                sum.Clear();
                for (var y = y0; y < y1; y++)
                {
                    var row = (y * width + x0) * 4;
                    for (var x = x0; x < x1; x++, row += 4)
                    {
                        sum[0] += rgba[row];
                        sum[1] += rgba[row + 1];
                        sum[2] += rgba[row + 2];
                        sum[3] += rgba[row + 3];
                    }
                }
                var count = (y1 - y0) * (x1 - x0);
                var at = (ty * toWidth + tx) * 4;
                for (var c = 0; c < 4; c++)
                {
                    result[at + c] = (byte)(sum[c] / count);
                }
            }
        }
        return result;
    }
}
