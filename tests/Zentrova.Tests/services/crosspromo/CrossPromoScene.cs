using QV.common;
using QV.crosspromo;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;

namespace Zentrova.Tests.services.crosspromo;

/// <summary>
/// A runtime on the manual clock with a download cache in a temporary data folder, short download limits, programs
/// opened by links that do nothing, and a real loopback server that serves the files put in <see cref="Files"/> and
/// counts the requests for each path.
/// </summary>
public sealed class CrossPromoScene : IAsyncDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-crosspromo-").FullName;

    public CrossPromoScene()
    {
        Runtime = new Runtime(new SeededRandom(4));
        EngineLog.EchoToConsole = false;
        Host = new HeadlessHost(Runtime);
        new OutsideWorld
        {
            DataFolder = _folder,
            UrlOpener = "true",
            Downloads = new HttpDownloadLimits(HttpDownloadLimits.Default.Timeout, 4096, 64 * 1024, 256, 1024 * 1024),
        }.HandTo(Runtime);
    }

    /// <summary>Hands the runtime its outside world as <paramref name="change"/> makes it from the one it has.</summary>
    public void ChangeWorld(Func<OutsideWorld, OutsideWorld> change) => change(OutsideWorld.Of(Runtime)).HandTo(Runtime);

    /// <summary>Starts the loopback server that answers from <see cref="Files"/>.</summary>
    public async Task StartAsync()
    {
        Server = await LoopbackServer.StartAsync();
        Server.Answer = async context =>
        {
            var path = context.Request.Path.Value ?? "";
            lock (Hits)
            {
                Hits[path] = Hits.GetValueOrDefault(path) + 1;
            }
            if (Files.TryGetValue(path, out var body))
            {
                await context.Response.Body.WriteAsync(body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
        };
    }

    public LoopbackServer Server { get; private set; } = null!;

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>What the server answers, by path; anything else is a 404.</summary>
    public Dictionary<string, byte[]> Files { get; } = new();

    public Dictionary<string, int> Hits { get; } = new();

    public string CacheRoot => AssetDownloader.CacheRoot;

    public string Url(string path) => Server.Url + path;

    public int HitsOf(string path)
    {
        lock (Hits)
        {
            return Hits.GetValueOrDefault(path);
        }
    }

    /// <summary>A small picture as the server would send it.</summary>
    public static byte[] Png(int side = 8) => PngWriter.Encode(side, side, Enumerable.Repeat((byte)200, side * side * 4).ToArray());

    /// <summary>
    /// Runs frames until the download queue is idle: each request runs on a worker thread in real time, so a frame
    /// follows only once it has ended.
    /// </summary>
    public void RunUntilIdle()
    {
        var downloader = AssetDownloader.Instance!;
        Host.RunFrame();
        for (var frames = 0; downloader.taskList.Count > 0; frames++)
        {
            Assert.True(frames < 1000, "the download queue never emptied");
            FetchWait.Ended(downloader.Fetching);
            Host.RunFrame();
        }
    }

    /// <summary>Sets the kit's cross-promotion server for this scene's settings.</summary>
    public void UseServer(string server)
    {
        var text = File.ReadAllText(Path.Combine(ResourceStore.FindAssetsRoot(), "QVSdk", "Settings.json"))
            .Replace("\"crossPromoServer\": \"\"", "\"crossPromoServer\": \"" + server + "\"", StringComparison.Ordinal);
        ResourceStore.Of(Runtime).SetText(QVSdkSettings.ResourcePath, text);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
