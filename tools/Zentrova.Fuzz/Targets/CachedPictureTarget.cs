using QV.crosspromo;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// A cached campaign picture as the picture views decode it: a texture no larger than the box it is shown in, or
/// refused with the reason (the view then deletes the file and fetches it again). Each character is one byte.
/// </summary>
public sealed class CachedPictureTarget : FuzzTarget
{
    private const int BoxWidth = 396;
    private const int BoxHeight = 704;

    public CachedPictureTarget() => Seeds =
    [
        Latin1(PngWriter.Encode(24, 40, Enumerable.Range(0, 24 * 40 * 4).Select(i => (byte)(i * 7)).ToArray())),
        Latin1(PngWriter.Encode(500, 300, new byte[500 * 300 * 4])),
    ];

    public override string Name => "pictures";

    public override string Description => "cached campaign pictures, decoded for their view";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        var path = folder.File("picture");
        File.WriteAllBytes(path, input.Select(c => (byte)c).ToArray());
        EngineLog.ClearRecent();
        if (PictureCheck.Load(path, AssetDownloader.Limits.PictureSide, BoxWidth, BoxHeight) is not { } texture)
        {
            return SetAside.Said("Picture " + path) ?? throw new InvalidOperationException("a picture was refused without a reason");
        }
        if (texture.Width > BoxWidth || texture.Height > BoxHeight)
        {
            throw new InvalidOperationException($"a picture of {texture.Width}x{texture.Height} was kept for a box of {BoxWidth}x{BoxHeight}");
        }
        return null;
    }

    private static string Latin1(byte[] bytes) => string.Concat(bytes.Select(b => (char)b));
}
