using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

public static class UIUtils
{
    private static readonly Dictionary<string, Sprite?> DecodedPictures = new();

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the hash may be left out); anything else is opaque black and a warning.</summary>
    public static Color ColorWithHtmlStr(string? colorStr)
    {
        if (colorStr is not null && Color.TryParseHex(colorStr, out var color))
        {
            return color;
        }
        QVLog.Warning("Parse html color str : " + colorStr + " error!");
        return Color.Black;
    }

    /// <summary>
    /// Puts a cached picture into an image, decoded off the main thread, once per file for the run (a picture shown
    /// again reuses its texture). A timed routine the caller starts; <paramref name="callback"/> runs when it ends,
    /// also after a failure, which leaves the image as it was.
    /// </summary>
    public static IEnumerator SetTexture(Image image, string path, Callback? callback)
    {
        if (!DecodedPictures.TryGetValue(path, out var sprite))
        {
            var decoding = Task.Run(() => PictureCheck.Load(path, AssetDownloader.Limits.PictureSide));
            yield return new WaitUntil(() => decoding.IsCompleted);
            sprite = decoding.Result is { } texture ? new Sprite(Path.GetFileName(path), texture) : null;
            DecodedPictures[path] = sprite;
        }
        QVLog.Debug("OnSetTexture www.error: " + (sprite is null ? "not a picture" : "") + ", localUrl: " + path);
        if (sprite is not null && image.IsAlive())
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        callback?.Invoke();
    }
}
