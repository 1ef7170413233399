/*
 * Queues downloads against the scene's loopback server and asserts on the callbacks, the requests
 * counted and the files left in the cache folder. A test puts bodies into the scene's Files,
 * queues with DownloadContent, which answers with text, or DownloadFile, which answers with a
 * path, and then calls RunUntilIdle. Only after that are the outcomes settled, because requests
 * run on worker threads and the queue advances with frames. InitializeAsync has the server running
 * before a test body starts.
 */
using QV.common;
using QV.crosspromo;
using Zentrova.Engine.Logging;

namespace Zentrova.Tests.services.crosspromo;

/// <summary>The download queue against a real loopback server: sharing, retries, limits and a cache that only holds whole pictures.</summary>
public sealed class AssetDownloaderTests : IAsyncLifetime
{
    private readonly CrossPromoScene _scene = new();

    public Task InitializeAsync() => _scene.StartAsync();

    public async Task DisposeAsync() => await _scene.DisposeAsync();

    private AssetDownloader Downloader => AssetDownloader.Instance!;

    /// <summary>
    /// The folder may not exist while nothing has been cached; that counts as empty and does not
    /// throw.
    /// </summary>
    private string[] CacheFiles() => Directory.Exists(_scene.CacheRoot) ? Directory.GetFiles(_scene.CacheRoot).Select(f => Path.GetFileName(f)).ToArray() : [];

    [Fact]
    public void Two_requests_for_one_url_make_one_download_and_two_callbacks()
    {
        _scene.Files["/conf"] = "{\"app\":[]}"u8.ToArray();
        var answers = new List<string>();

        // Both calls come before the first frame, so the second finds the first still queued and
        // joins it instead of fetching again.
        Downloader.DownloadContent(_scene.Url("/conf"), 0f, 3, answers.Add);
        Downloader.DownloadContent(_scene.Url("/conf"), 0f, 3, answers.Add);
        _scene.RunUntilIdle();

        Assert.Equal(1, _scene.HitsOf("/conf"));
        Assert.Equal(["{\"app\":[]}", "{\"app\":[]}"], answers);
    }

    [Fact]
    public void A_content_download_that_fails_four_times_is_dropped_without_a_call()
    {
        var called = false;

        // The third argument counts retries after the first attempt, so 3 gives four requests.
        Downloader.DownloadContent(_scene.Url("/missing"), 0f, 3, _ => called = true);
        _scene.RunUntilIdle();

        Assert.Equal(4, _scene.HitsOf("/missing"));
        Assert.False(called);
        // The dropped task must leave the dictionary too, not just the list that RunUntilIdle
        // watches.
        Assert.Empty(Downloader.taskDict);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("AssetDownloader: ", StringComparison.Ordinal) && l.Contains("HTTP 404", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_is_cached_under_the_md5_of_its_url_and_found_there_next_time()
    {
        _scene.Files["/pic/a.png"] = CrossPromoScene.Png();
        var url = _scene.Url("/pic/a.png");
        string? path = null;

        Downloader.DownloadFile(url, 2.5f, 1, p => path = p);
        _scene.RunUntilIdle();

        // The file name is the hash of the whole address, server included, and has no extension.
        Assert.Equal(Path.Combine(_scene.CacheRoot, Utils.Md5Sum(url)), path);
        Assert.Equal(CrossPromoScene.Png(), File.ReadAllBytes(path!));
        Assert.Equal(path, Downloader.GetCachedAssetFilePath(url));
        Assert.True(Downloader.IsAssetCached(url));
        // A single entry also shows that no partial or temporary file stays behind.
        Assert.Equal([Utils.Md5Sum(url)], CacheFiles());
    }

    /// <summary>
    /// Each body breaks one rule. The 300 pixel side is over the scene's 256, and the padding of
    /// 70,000 bytes is over its 64 KiB although a whole picture comes first. The truncated one has
    /// a valid beginning, so checking the signature alone would let it through.
    /// </summary>
    public static TheoryData<string, byte[]> BadPictures => new()
    {
        { "not a picture", "<html>not found</html>"u8.ToArray() },
        { "a truncated png", CrossPromoScene.Png(16)[..60] },
        { "too many pixels a side", CrossPromoScene.Png(300) },
        { "too many bytes", [.. CrossPromoScene.Png(), .. new byte[70_000]] },
        { "a gif", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_is_not_a_whole_small_png_or_jpeg_never_reaches_the_cache(string what, byte[] body)
    {
        _scene.Files["/pic/bad.png"] = body;
        var called = false;

        Downloader.DownloadFile(_scene.Url("/pic/bad.png"), 2.5f, 1, _ => called = true);
        _scene.RunUntilIdle();

        Assert.False(called, what);
        // The server answers with success, yet a refused body counts as a failed attempt: one
        // retry makes two requests.
        Assert.Equal(2, _scene.HitsOf("/pic/bad.png"));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_queue_goes_on()
    {
        _scene.Files["/pic/ok.png"] = CrossPromoScene.Png();
        // Half a second keeps the test short; the other limits are carried over by the nested
        // with.
        _scene.ChangeWorld(w => w with { Downloads = w.Downloads with { Timeout = TimeSpan.FromSeconds(0.5) } });
        var inner = _scene.Server.Answer;
        // The stalled request ends only when the client gives up and aborts it. Other paths still
        // go to the scene's own handler, which was captured before being replaced.
        _scene.Server.Answer = context => context.Request.Path == "/stall" ? Task.Delay(Timeout.Infinite, context.RequestAborted) : inner(context);
        var stalled = false;
        string? next = null;

        // No retries, so the test waits for one timeout only. The picture is queued behind it and
        // can arrive only if the queue moves on.
        Downloader.DownloadContent(_scene.Url("/stall"), 0f, 0, _ => stalled = true);
        Downloader.DownloadFile(_scene.Url("/pic/ok.png"), 2.5f, 1, p => next = p);
        _scene.RunUntilIdle();

        Assert.False(stalled);
        Assert.NotNull(next);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("no answer within", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("not a url")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var called = false;

        Downloader.DownloadFile(url, 2.5f, 1, _ => called = true);
        // A refused address must still leave the queue, or this call would fail at its frame
        // limit.
        _scene.RunUntilIdle();

        Assert.False(called);
        Assert.Empty(CacheFiles());
    }

    /// <summary>Case, where each step of the chain from "/start" sends the download, and whether the picture arrives.</summary>
    public static TheoryData<string, string[], bool> Redirects => new()
    {
        { "to a file address", ["file:///etc/passwd"], false },
        { "to an ftp address", ["ftp://127.0.0.1/a.png"], false },
        { "to nowhere", [""], false },
        { "three hops to a picture", ["/r1", "/r2", "/pic/ok.png"], true },
        { "four hops to a picture", ["/r1", "/r2", "/r3", "/pic/ok.png"], false },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void A_redirect_is_followed_only_to_http_or_https_and_only_a_few_hops(string @case, string[] chain, bool arrives)
    {
        _scene.Files["/pic/ok.png"] = CrossPromoScene.Png();
        // Turns the chain into a map from each path to its target: "/r1", "/r2", "/pic/ok.png"
        // becomes /start to /r1, /r1 to /r2 and /r2 to the picture, which is three redirects.
        var steps = chain.Select((to, i) => (From: i == 0 ? "/start" : chain[i - 1], To: to)).ToDictionary(s => s.From, s => s.To);
        var inner = _scene.Server.Answer;
        _scene.Server.Answer = context =>
        {
            if (!steps.TryGetValue(context.Request.Path.Value ?? "", out var to))
            {
                return inner(context);
            }
            context.Response.StatusCode = 302;
            // An empty target sends a 302 without a Location header, the "to nowhere" case.
            if (to.Length > 0)
            {
                context.Response.Headers.Location = to;
            }
            return Task.CompletedTask;
        };
        string? path = null;
        string? next = null;

        Downloader.DownloadFile(_scene.Url("/start"), 2.5f, 0, p => path = p);
        // Proves that the queue goes on after a refused redirect. It is fetched as content, which
        // writes no cache file, so the count below concerns the redirected picture alone.
        Downloader.DownloadContent(_scene.Url("/pic/ok.png"), 0f, 0, p => next = p);
        _scene.RunUntilIdle();

        // Compared inside Assert.True so that the failure message can name the case.
        Assert.True(arrives == (path is not null), @case);
        Assert.Equal(arrives ? 1 : 0, CacheFiles().Length);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_file_where_the_cache_folder_belongs_is_kept_aside_and_the_picture_cached()
    {
        // Occupies the folder's own path with a file, so the folder cannot be created until that
        // file is moved.
        File.WriteAllText(_scene.CacheRoot, "a file of the player's");
        _scene.Files["/pic/a.png"] = CrossPromoScene.Png();
        string? path = null;

        Downloader.DownloadFile(_scene.Url("/pic/a.png"), 2.5f, 1, p => path = p);
        _scene.RunUntilIdle();

        Assert.NotNull(path);
        // The file is looked for beside the cache folder, under the folder's name plus the suffix;
        // the wildcard allows for whatever follows it.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_scene.CacheRoot)!, AssetDownloader.CacheFolderName + UnreadableFiles.Suffix + "*"));
        Assert.Equal("a file of the player's", File.ReadAllText(aside));
    }

    [Fact]
    public void The_cache_keeps_under_its_size_by_dropping_the_oldest_files_first()
    {
        Directory.CreateDirectory(_scene.CacheRoot);
        var old = Path.Combine(_scene.CacheRoot, "old");
        var middle = Path.Combine(_scene.CacheRoot, "middle");
        var fresh = Path.Combine(_scene.CacheRoot, "fresh");
        foreach (var (path, age) in new[] { (old, 3), (middle, 2), (fresh, 0) })
        {
            File.WriteAllBytes(path, new byte[400]);
            // Ages are set by hand, since files written in a row would have nearly equal times and
            // no dependable order.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-age));
        }

        // Three files of 400 bytes make 1200, over the 900 allowed. Dropping the oldest leaves
        // 800, so the middle one must stay.
        CacheTrim.Keep(_scene.CacheRoot, 900, fresh);

        Assert.Equal(["fresh", "middle"], CacheFiles().Order());
    }
}
