using QV.config;
using QV.purchasing;
using Zentrova.Engine.Logging;
using Zentrova.player;
using Zentrova.Tests.app;

namespace Zentrova.Tests.services;

/// <summary>
/// A run with a purchase and a configuration address that carries a key: the log file and the event files name
/// what happened but hold neither the purchase token nor the key.
/// </summary>
public sealed class SecretsInLogsTests : IAsyncLifetime
{
    private const string Key = "k3y-0f-th3-c0nf1g";
    private readonly StartedGame _game = new();
    private LoopbackServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync();
        _server.Serve("{}", status: 500);
        _game.KitSettings = TestKitSettings.Json(remoteConfigMode: "Engine",
            engineConfigUrl: _server.Url + "/config?key=" + Key, storeOutcome: "success");
    }

    private static EngineRemoteSettings EngineService =>
        AdConfig.Instance!.availableRemotes!.OfType<EngineRemoteConfig>().Single().Service;

    public async Task DisposeAsync()
    {
        EngineLog.CloseFile();
        _game.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void Neither_the_purchase_token_nor_the_configuration_key_reaches_the_log_or_the_events()
    {
        EngineLog.OpenFile(_game.Folder);
        _game.Start(null);
        Assert.True(_game.RunUntilCompleted(null));
        var bought = false;
        DataIAPManager.Instance!.StartPurchasing("zentrova.coins.small", _ => bought = true, null);
        Assert.True(_game.Host.RunUntil(() => bought && EngineService.Fetching is not null, 600), "no purchase or no configuration fetch");
        // The fetch runs in real time beside the frames: its end is awaited, then the frames that take its answer in.
        FetchWait.Ended(EngineService.Fetching);
        _game.Host.RunFrames(30);
        var token = Assert.Single(QVPurchasing.Instance!.receipts).purchaseToken;

        // What the run's writers hold reaches the files.
        Zentrova.app.GameEntry.Stop();
        EngineLog.CloseFile();

        var files = Directory.EnumerateFiles(_game.Folder, "*.log").Concat(Directory.EnumerateFiles(Path.Combine(_game.Folder, "analytics"), "*.jsonl")).ToList();
        var text = string.Concat(files.Select(File.ReadAllText));
        Assert.Contains("Receipt is valid. result : 1 transactionID: (" + token.Length + " characters)", text);
        Assert.Contains("/config?… answered 500", text);
        Assert.Contains("QVPurchasing_Complete", text);
        Assert.DoesNotContain(token, text);
        Assert.DoesNotContain(Key, text);
    }
}
