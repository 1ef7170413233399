/*
 * Writes the game's icon as ICO and ICNS and walks both files by their own offsets and lengths.
 * ICO is a little-endian table pointing at its pictures, ICNS a chain of big-endian blocks, so
 * each has its own loop; both pass the embedded PNGs to Size, which decodes them through a
 * temporary file.
 */
using System.Buffers.Binary;
using System.Text;
using Zentrova.Engine.Rendering;
using Zentrova.Release.Icons;
using Zentrova.screens.home;

namespace Zentrova.Release.Tests;

/// <summary>The Windows and macOS icon files the release tool makes of the game's icon.</summary>
public sealed class IconFileTests : IDisposable
{
    private static readonly LogoIcon Icon = LogoIcon.Game();
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-icon-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_windows_and_macos_icon_files_hold_a_png_of_each_of_their_sizes()
    {
        var ico = IcoFile.Write(Icon);
        // The ICO header is three 16-bit numbers: a reserved 0, type 1 for icons, and the picture
        // count.
        Assert.Equal((0, 1, IcoFile.Sizes.Length), (U16(ico, 0), U16(ico, 2), U16(ico, 4)));
        for (var i = 0; i < IcoFile.Sizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third starts at 38; each holds
            // its picture's length at +8 and offset at +12.
            var entry = 6 + 16 * i;
            var png = ico.AsSpan(I32(ico, entry + 12), I32(ico, entry + 8)).ToArray();
            Assert.Equal((IcoFile.Sizes[i], IcoFile.Sizes[i]), Size(png));
            // The width has one byte, so 256 is stored as 0.
            Assert.Equal(IcoFile.Sizes[i] % 256, ico[entry]);
        }

        var icns = IcnsFile.Write(Icon);
        Assert.Equal(("icns", icns.Length), (Encoding.ASCII.GetString(icns, 0, 4), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4))));
        var at = 8;
        foreach (var (type, size) in IcnsFile.Pictures)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal((size, size), Size(icns.AsSpan(at + 8, length - 8).ToArray()));
            // A block's length includes its own 8-byte header, so adding it lands on the next
            // block.
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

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
