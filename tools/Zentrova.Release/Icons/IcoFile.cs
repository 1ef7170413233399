/*
 * Builds the icon file in memory as a header, a directory with one entry per size, and then the
 * PNG data. The pictures are encoded first, since each directory entry needs its picture's length
 * and offset.
 */
using System.Buffers.Binary;
using Zentrova.Engine.Rendering;
using Zentrova.screens.home;

namespace Zentrova.Release.Icons;

/// <summary>A Windows icon file: one PNG picture per size, as Windows reads them since Vista.</summary>
public static class IcoFile
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static byte[] Write(LogoIcon icon)
    {
        var pictures = Sizes.Select(size => PngWriter.Encode(size, size, icon.Paint(size))).ToArray();
        const int headerLength = 6;
        const int entryLength = 16;
        // The first picture starts right after the directory: with seven sizes, at 6 + 16 * 7 =
        // 118.
        var offset = headerLength + entryLength * pictures.Length;
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[headerLength];
        // Type 1 means icon; the two bytes before it are reserved and stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Length);
        file.Write(header);
        Span<byte> entry = stackalloc byte[entryLength];
        for (var i = 0; i < pictures.Length; i++)
        {
            entry.Clear();
            // 256 is written as 0: the field is a byte.
            entry[0] = (byte)(Sizes[i] % 256);
            entry[1] = (byte)(Sizes[i] % 256);
            // One colour plane, and below it 32 bits per pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += pictures[i].Length;
        }
        // The order must match the directory's, or the offsets would point at the wrong pictures.
        foreach (var picture in pictures)
        {
            file.Write(picture);
        }
        return file.ToArray();
    }
}
