/*
 * Builds the icon file in memory. Every picture is encoded before anything is written, because the
 * file's header states the total length and comes first.
 */
using System.Buffers.Binary;
using System.Text;
using Zentrova.Engine.Rendering;
using Zentrova.screens.home;

namespace Zentrova.Release.Icons;

/// <summary>A macOS icon file: a PNG picture per size under the type code macOS looks that size up by.</summary>
public static class IcnsFile
{
    /// <summary>
    /// MacArchiveCheck reads this table too, to decide which types an icon must have.
    /// </summary>
    public static readonly (string Type, int Size)[] Pictures =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    };

    public static byte[] Write(LogoIcon icon)
    {
        var pictures = Pictures.Select(p => (p.Type, Png: PngWriter.Encode(p.Size, p.Size, icon.Paint(p.Size)))).ToArray();
        const int headerLength = 8;
        using var file = new MemoryStream();
        // Lengths include their own headers: pictures of 100 and 200 bytes would give 8 + 108 +
        // 208 = 324.
        WriteHeader(file, "icns", headerLength + pictures.Sum(p => headerLength + p.Png.Length));
        foreach (var (type, png) in pictures)
        {
            WriteHeader(file, type, headerLength + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    /// <summary>
    /// The type must be four ASCII characters, as the length starts at byte 4.
    /// </summary>
    private static void WriteHeader(Stream file, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        file.Write(header);
    }
}
