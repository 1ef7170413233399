/*
 * Judges whether a picture file is usable and turns cached ones into textures. Problem checks the
 * signature, then the announced size, then a full decode, going from cheap to costly; HttpFetch
 * runs it before a download takes its final name. Load runs it again on the cached file, then
 * decodes and shrinks the picture to its box.
 */
using StbImageSharp;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>Decodes the kit's downloaded pictures: PNG or JPEG only, of a bounded size.</summary>
public static class PictureCheck
{
    private static readonly byte[] PngMagic = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegMagic = [0xFF, 0xD8, 0xFF];

    /// <summary>Why the stream is not a usable picture, or null when it decodes whole.</summary>
    public static string? Problem(Stream stream, int maxSide)
    {
        var head = new byte[PngMagic.Length];
        // A stream shorter than the signature gives a smaller length instead of an exception, and
        // only the bytes read are compared.
        var length = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (!head.AsSpan(0, length).StartsWith(PngMagic) && !head.AsSpan(0, length).StartsWith(JpegMagic))
        {
            return "not a PNG or JPEG picture";
        }
        stream.Position = 0;
        try
        {
            // Reads the dimensions without decoding the pixels, so a small file that announces a
            // huge picture is refused before memory is spent on it.
            var info = ImageInfo.FromStream(stream);
            if (info is not { } size || size.Width <= 0 || size.Height <= 0)
            {
                return "the picture does not decode";
            }
            if (size.Width > maxSide || size.Height > maxSide)
            {
                return $"a picture of {size.Width}x{size.Height}, larger than {maxSide} pixels a side";
            }
            stream.Position = 0;
            // The result is dropped: the decode is run for the exceptions it throws when the data
            // behind a good header is broken.
            ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException or EndOfStreamException)
        {
            return "the picture does not decode: " + e.Message;
        }
    }

    /// <summary>
    /// The cached picture as a texture no larger than <paramref name="boxWidth"/> × <paramref name="boxHeight"/>, or
    /// null (logged) when it cannot be read or decoded.
    /// </summary>
    public static Texture? Load(string path, int maxSide, int boxWidth, int boxHeight)
    {
        try
        {
            using var file = File.OpenRead(path);
            if (Problem(file, maxSide) is { } problem)
            {
                QVLog.Warning("Picture " + path + ": " + problem);
                return null;
            }
            // Problem has moved the position, so the second decode must start from the beginning
            // again.
            file.Position = 0;
            var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
            // The size limit applies to the stored picture, the box only to the texture made from
            // it.
            var (width, height) = PictureFit.Size(image.Width, image.Height, boxWidth, boxHeight);
            return new Texture(Path.GetFileName(path), width, height, PictureFit.Shrink(image.Data, image.Width, image.Height, width, height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A file that has disappeared also lands here, since FileNotFoundException is an
            // IOException.
            QVLog.Warning("Picture " + path + ": " + e.Message);
            return null;
        }
    }
}
