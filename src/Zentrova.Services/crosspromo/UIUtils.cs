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
    /// Puts a cached picture into an image, decoded off the main thread at the size the image shows it and kept for
    /// the next showing within the runtime's bound on picture memory. A timed routine the caller starts;
    /// <paramref name="callback"/> runs when it ends, also after a failure, which leaves the image as it was and
    /// runs <paramref name="undecodable"/> (the cached file no longer decodes: it is deleted, to be fetched again).
    /// </summary>
    public static IEnumerator SetTexture(Image image, string path, Callback? callback, Action? undecodable = null)
    {
        if (path.Length == 0)
        {
            callback?.Invoke();
            yield break;
        }
        var box = image.Transform.Size;
        var side = HttpDownloadLimits.Of(image.Runtime).PictureSide;
        var (width, height) = box.X >= 1f && box.Y >= 1f
            ? ((int)Math.Ceiling(box.X), (int)Math.Ceiling(box.Y))
            : (side, side);
        var memory = PictureMemory.Of(image.Runtime);
        var key = path + "@" + width + "x" + height;
        var sprite = memory.Find(key);
        if (sprite is null)
        {
            var decoding = Task.Run(() => PictureCheck.Load(path, side, width, height));
            yield return new WaitUntil(() => decoding.IsCompleted);
            if (decoding.Result is { } texture)
            {
                sprite = new Sprite(Path.GetFileName(path), texture);
                memory.Keep(key, sprite);
            }
        }
        QVLog.Debug("OnSetTexture www.error: " + (sprite is null ? "not a picture" : "") + ", localUrl: " + path);
        if (sprite is null)
        {
            AssetDownloader.Discard(path);
            undecodable?.Invoke();
        }
        else if (image.IsAlive())
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        callback?.Invoke();
    }
}
