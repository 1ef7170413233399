using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>One picture or icon of a campaign: its remote address until the file is cached, then the cached file's path.</summary>
public sealed class SelfAdAsset(string assetUrl, int priority, string id)
{
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";

    /// <summary>Seconds a picture download waits before it starts; kept with the task.</summary>
    public const float FetchDelay = 2.5f;

    public string id = id;
    public string assetUrl = assetUrl;

    /// <summary>Where the file comes from, kept once <see cref="assetUrl"/> names the cached file.</summary>
    public readonly string sourceUrl = assetUrl;
    public int priority = priority;
    public bool isLoaded;

    /// <summary>Takes the cached file at once when there is one, else queues its download with one retry.</summary>
    public void FetchPicture()
    {
        var downloader = AssetDownloader.Instance!;
        var cached = downloader.GetCachedAssetFilePath(assetUrl);
        if (cached.Length > 0)
        {
            assetUrl = cached;
            isLoaded = true;
            return;
        }
        downloader.DownloadFile(assetUrl, FetchDelay, 1, path =>
        {
            assetUrl = path;
            isLoaded = true;
            Messenger.Broadcast<SelfAdAsset>(AD_ASSET_DOWNLOAD_COMPLETED, this);
        });
    }

    /// <summary>The cached file turned out unusable: the asset is not loaded until it has been fetched again.</summary>
    public void FetchAgain()
    {
        assetUrl = sourceUrl;
        isLoaded = false;
        FetchPicture();
    }

    public override string ToString() =>
        "SelfAdAsset id: " + id + ", assetUrl: " + Redact.Url(assetUrl) + ", isLoaded: " + isLoaded + ", priority: " + priority;
}
