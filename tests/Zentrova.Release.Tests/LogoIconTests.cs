/*
 * Samples the painted icon at a few points to check its look at three sizes, then takes apart the
 * ICO and ICNS files made from the same icon. The points are fractions of the side, so one set
 * serves each size. The embedded PNGs are decoded by Size, which goes through files in a temporary
 * folder.
 */
using System.Buffers.Binary;
using System.Text;
using Zentrova.Engine.Rendering;
using Zentrova.Release.Icons;

namespace Zentrova.Release.Tests;

/// <summary>The game's icon as the release tool paints it, and the Windows and macOS icon files made of it.</summary>
public sealed class LogoIconTests : IDisposable
{
    private static readonly LogoIcon Icon = LogoIcon.Game();
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-icon-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_the_title_s_red_brick_shaded_from_its_top_with_the_white_letter_on_a_dark_rounded_tile(int size)
    {
        var pixels = Icon.Paint(size);
        (int R, int G, int B, int A) At(double x, double y)
        {
            // Pixels are four bytes each, row after row. Scaling by size - 1 keeps 1.0 on the last
            // pixel: at size 48 the centre is column 23, row 23, so the index is (23 * 48 + 23) *
            // 4 = 4508.
            var i = ((int)(y * (size - 1)) * size + (int)(x * (size - 1))) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        // A fully transparent corner shows that the tile is rounded.
        Assert.Equal(0, At(0, 0).A);
        Assert.True(At(0.1, 0.5) is { A: 255, R: < 40, G: < 40, B: < 60 }, $"the tile is {At(0.1, 0.5)}");
        // Both points share a column on the brick, one high and one low, so only the shading
        // should differ between them.
        var top = At(0.3, 0.35);
        var bottom = At(0.3, 0.7);
        Assert.True(top is { R: > 230, G: < 140 } && bottom is { R: > 230, G: < 140 }, $"the brick is {top} and {bottom}");
        // Red is above 230 at both points, so green tells the lighter from the darker.
        Assert.True(top.G > bottom.G, "the brick's face is not lighter at its top");
        Assert.Equal((255, 255, 255, 255), At(0.5, 0.5));
    }

    [Fact]
    public void The_windows_and_macos_icon_files_hold_a_png_of_each_of_their_sizes()
    {
        var ico = IcoFile.Write(Icon);
        Assert.Equal((0, 1, IcoFile.Sizes.Length), (U16(ico, 0), U16(ico, 2), U16(ico, 4)));
        for (var i = 0; i < IcoFile.Sizes.Length; i++)
        {
            // The table starts after 6 bytes and takes 16 per picture; the length and offset read
            // from it locate the PNG within the whole file.
            var entry = 6 + 16 * i;
            var png = ico.AsSpan(I32(ico, entry + 12), I32(ico, entry + 8)).ToArray();
            Assert.Equal((IcoFile.Sizes[i], IcoFile.Sizes[i]), Size(png));
            // One byte cannot hold 256, which the format writes as 0; smaller sizes stand as they
            // are.
            Assert.Equal(IcoFile.Sizes[i] % 256, ico[entry]);
        }

        var icns = IcnsFile.Write(Icon);
        // The length at byte 4 covers the whole file, its 8-byte header included.
        Assert.Equal(("icns", icns.Length), (Encoding.ASCII.GetString(icns, 0, 4), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4))));
        var at = 8;
        foreach (var (type, size) in IcnsFile.Pictures)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            // The PNG starts after the block's type and length, 8 bytes that the length also
            // counts.
            Assert.Equal((size, size), Size(icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        // Ending exactly at the file's length rules out extra blocks or stray bytes after the last
        // picture.
        Assert.Equal(icns.Length, at);
    }

    /// <summary>
    /// PngPixels reads from a path, so the bytes go to a file first, under a new name each time.
    /// </summary>
    private (int Width, int Height) Size(byte[] png)
    {
        var path = Path.Combine(_folder, Guid.NewGuid() + ".png");
        File.WriteAllBytes(path, png);
        var picture = PngPixels.Read(path);
        return (picture.Width, picture.Height);
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));

    private static int I32(byte[] data, int at) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
}
