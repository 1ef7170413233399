using Zentrova.Engine.Core;

namespace QV.crosspromo;

/// <summary>
/// How long and how big a cross-promotion download may be, and how much the picture cache may hold: part of the
/// outside world a runtime is handed.
/// </summary>
public sealed record HttpDownloadLimits(TimeSpan Timeout, long ContentBytes, long PictureBytes, int PictureSide, long CacheBytes)
{
    public static readonly HttpDownloadLimits Default = new(TimeSpan.FromSeconds(10), 256 * 1024, 4 * 1024 * 1024, 4096, 64L * 1024 * 1024);

    /// <summary>The limits <paramref name="runtime"/> was handed, else the defaults.</summary>
    public static HttpDownloadLimits Of(Runtime runtime) => runtime.Services.Find<HttpDownloadLimits>() ?? Default;
}
