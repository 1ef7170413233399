/*
 * Takes encoded PNG data apart again to check its structure, its checksums and its pixels. Chunks
 * walks the bytes and verifies each checksum with PngWriter.Crc32, which a separate test pins to a
 * known value; without that test an error in the checksum could agree with itself. The other tests
 * use the chunk list to check a tiny image in full and the size of a saved screenshot.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.Tests.UI;

public class PngWriterTests
{
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        // Runs to the end of the array instead of stopping at IEND, so stray bytes after the last
        // chunk fail the test too.
        while (at < png.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte
            // checksum. The length counts the data alone, while the checksum covers type and data,
            // hence 4 + length here and a step of 12 + length to the next chunk.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    [Fact]
    public void The_file_has_a_valid_header_and_its_image_data_inflates_to_filtered_rows()
    {
        const int width = 3;
        const int height = 2;
        // The 24 bytes run from 0 to 161 without wrapping, so each value is unique and a misplaced
        // byte shows up.
        var rgba = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7)).ToArray();
        var chunks = Chunks(PngWriter.Encode(width, height, rgba));
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Bit depth 8 and colour type 6 (RGBA), then the default compression and filter methods
        // and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte plus 12 pixel bytes, so two rows make 26. Filter type 0
        // leaves the pixels unchanged, which allows a direct comparison with the input.
        Assert.Equal(height * (1 + width * 4), rows.Length);
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (1 + width * 4)]);
            Assert.Equal(rgba.AsSpan(y * width * 4, width * 4).ToArray(), rows.AsSpan(y * (1 + width * 4) + 1, width * 4).ToArray());
        }
    }

    [Fact]
    public void The_crc_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void A_headless_screenshot_is_a_full_size_png_in_a_created_folder()
    {
        var scene = new UiScene();
        scene.Box("panel", 0, 0, 300, 300, Zentrova.Engine.Mathematics.Color.White);
        scene.Host.RunFrame();
        // The unique name keeps runs apart, and neither this folder nor "shots" exists yet, so
        // saving has to create both.
        var folder = Path.Combine(Path.GetTempPath(), "zentrova-ui-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "shots", "frame.png");
            scene.Renderer.SaveScreenshot(path);
            var chunks = Chunks(File.ReadAllBytes(path));
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
            Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));
            // No temporary file may be left beside the finished picture.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
