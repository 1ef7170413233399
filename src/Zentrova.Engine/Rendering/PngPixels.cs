/*
 * Decodes a PNG file into an RGBA byte array, top row first, and averages blocks of it. Read is
 * the way in, as the constructor is private: it walks the chunks, takes size and format from IHDR,
 * joins the IDAT data and inflates it. Unfilter then undoes the per-row prediction, and ToRgba
 * widens RGB pixels to four channels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// Reads the pixels of an 8-bit RGB or RGBA, non-interlaced PNG (what the screenshots are) as RGBA bytes, so tests
/// and benchmarks can look at what a window showed.
/// </summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngPixels Read(string path)
    {
        var png = File.ReadAllBytes(path);
        var at = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC; the
            // length counts the data alone, hence the step of 12 + length below.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {data[9]}"),
                };
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new NotSupportedException("Only 8-bit, non-interlaced PNGs are read");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together hold one zlib stream, which may be split anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPixels(width, height, ToRgba(Unfilter(raw.ToArray(), width, height, channels), width, height, channels));
    }

    /// <summary>The mean of one channel over a block of pixels.</summary>
    public double Mean(int x0, int y0, int blockWidth, int blockHeight, int channel)
    {
        // Works on raw 0 to 255 values. The block must lie inside the image; an empty one gives 0
        // / 0, which is NaN.
        double sum = 0;
        for (var y = y0; y < y0 + blockHeight; y++)
        {
            for (var x = x0; x < x0 + blockWidth; x++)
            {
                sum += Rgba[(y * Width + x) * 4 + channel];
            }
        }
        return sum / (blockWidth * blockHeight);
    }

    private static byte[] Unfilter(byte[] rows, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte and then its stride bytes: at width 2 in RGB,
            // stride is 6 and row 1 starts at byte 7.
            var filter = rows[y * (stride + 1)];
            var source = rows.AsSpan(y * (stride + 1) + 1, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded output, so rows and bytes must be done in
                // order; stepping back by channels stays on the same colour channel, and positions
                // off the image count as 0.
                int left = i >= channels ? pixels[y * stride + i - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG row filter {filter}"),
                };
                // PNG filters add modulo 256, so only the low byte is kept: 200 + 100 is stored as
                // 44.
                pixels[y * stride + i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up − upper left, ties going
    /// in that order. For 10, 20 and 12 the estimate is 18, at distances 8, 2 and 6, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4)
        {
            return pixels;
        }
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }
}
