using System.Collections;
using System.Text;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>
/// The kit's download queue: one HTTP GET at a time in arrival order, with retries, and a disk cache of files named
/// by the MD5 of their URL. Requests for a URL already queued share its one download. The request runs off the main
/// thread; its result and every callback come back on it. A body is bounded in time and size, written to a
/// temporary file and moved into place only when complete; a file that is not a PNG or JPEG picture is refused.
/// </summary>
public sealed class AssetDownloader : Singleton<AssetDownloader>
{
    public const string CacheFolderName = "crosspromo";

    public sealed class DownloadTask
    {
        public string url = "";
        public bool isContent;
        public Callback<string>? callback;
        public float delay;
        public int retry;
        public string hashKey = "";
        public bool disableCache;
    }

    public List<DownloadTask> taskList = new();
    public Dictionary<string, List<Callback<string>>> taskDict = new();
    public bool isRunning;
    public DownloadTask? currentTask;

    /// <summary>The request of <see cref="currentTask"/> while it runs on its worker thread; the last one after.</summary>
    public Task? Fetching { get; private set; }

    private bool _cacheFolderChecked;

    /// <summary>Where the current runtime's cached files live: a folder of its data folder.</summary>
    public static string CacheRoot => Path.Combine(DeviceWorld.Of(Runtime.Current).DataFolder, CacheFolderName);

    /// <summary>The current runtime's bounds on a download: the ones it was handed, else the defaults.</summary>
    public static HttpDownloadLimits Limits => HttpDownloadLimits.Of(Runtime.Current);

    public void DownloadContent(string url, float delay, int retry, Callback<string> callback) =>
        Download(true, url, delay, retry, false, callback);

    public void DownloadFile(string url, float delay, int retry, Callback<string> callback) =>
        Download(false, url, delay, retry, false, callback);

    public void DownloadFileDisableCache(string url, float delay, int retry, Callback<string> callback) =>
        Download(false, url, delay, retry, true, callback);

    public void Download(bool isContent, string url, float delay, int retry, bool disableCache, Callback<string> callback)
    {
        var hash = Utils.Md5Sum(url);
        if (taskDict.TryGetValue(hash, out var waiting))
        {
            waiting.Add(callback);
            QVLog.Debug("AssetDownloader Task already existed, url: " + Redact.Url(url));
            return;
        }
        taskList.Add(new DownloadTask
        {
            url = url, isContent = isContent, callback = callback, delay = delay, retry = retry, hashKey = hash, disableCache = disableCache,
        });
        taskDict[hash] = new List<Callback<string>> { callback };
        if (!isRunning)
        {
            StartCoroutine(RunTasks());
        }
    }

    public string GetCachedAssetFilePath(string url)
    {
        var path = CachePath(Utils.Md5Sum(url));
        return File.Exists(path) ? path : "";
    }

    public bool IsAssetCached(string url) => File.Exists(CachePath(Utils.Md5Sum(url)));

    public static string CachePath(string hash) => Path.Combine(CacheRoot, hash);

    /// <summary>Deletes a cached file that turned out unusable, so the next ask for its address fetches it again.</summary>
    public static void Discard(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) != Path.GetFullPath(CacheRoot))
        {
            return;
        }
        try
        {
            File.Delete(path);
            QVLog.Warning("AssetDownloader: the cached " + Path.GetFileName(path) + " no longer decodes: deleted, to be fetched again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning("AssetDownloader: the cached " + Path.GetFileName(path) + " no longer decodes and cannot be deleted: " + e.Message);
        }
    }

    private IEnumerator RunTasks()
    {
        isRunning = true;
        KeepCacheFolderFree();
        while (taskList.Count > 0)
        {
            currentTask = taskList[0];
            var task = currentTask;
            var writers = BackgroundWriters.Of(Runtime);
            var request = task.isContent
                ? writers.Run(stop => HttpFetch.ContentAsync(task.url, Limits, stop))
                : writers.Run(stop => HttpFetch.PictureAsync(task.url, CachePath(task.hashKey), Limits, stop));
            Fetching = request;
            yield return new WaitUntil(() => request.IsCompleted);
            var result = request.IsCompletedSuccessfully
                ? request.Result
                : FetchResult.Failed(task.url + ": " + (request.Exception?.GetBaseException().Message ?? "the run ended"));
            if (result.Error is { } error)
            {
                QVLog.Warning("AssetDownloader: " + error);
                if (task.retry > 0)
                {
                    task.retry--;
                    continue;
                }
            }
            taskList.RemoveAt(0);
            var callbacks = taskDict[task.hashKey];
            taskDict.Remove(task.hashKey);
            if (result.Error is null)
            {
                if (!task.isContent)
                {
                    CacheTrim.Keep(CacheRoot, Limits.CacheBytes, CachePath(task.hashKey));
                }
                foreach (var callback in callbacks)
                {
                    callback(task.isContent ? Encoding.UTF8.GetString(result.Body) : CachePath(task.hashKey));
                }
            }
        }
        currentTask = null;
        isRunning = false;
    }

    /// <summary>A file where the cache's folder belongs is kept aside, once a run, so the cache can work.</summary>
    private void KeepCacheFolderFree()
    {
        if (_cacheFolderChecked)
        {
            return;
        }
        _cacheFolderChecked = true;
        if (File.Exists(CacheRoot))
        {
            UnreadableFiles.SetAside(CacheRoot, "a file stands where the download cache's folder belongs", "the cache starts empty");
        }
    }
}
