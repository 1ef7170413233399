/*
 * Follows the engine's remote backend from its cache file and a real HTTP answer to the values it
 * returns. A test prepares the cache or the server first and then calls Init, which uses a cached
 * document at once and starts a fetch. The answer is queued and taken in only when a frame runs,
 * so Settle stands between Init and the checks on fetched values. The server and the scene's
 * folder, which holds the cache, are created per test case.
 */
using QV.ads;
using QV.common;
using QV.config;

namespace Zentrova.Tests.services.config;

/// <summary>The engine's remote-settings backend against a real loopback server.</summary>
public sealed class EngineRemoteConfigTests : IAsyncLifetime
{
    private readonly ConfigScene _scene = new();
    /// <summary>
    /// Null until InitializeAsync, which xUnit awaits before the test method runs.
    /// </summary>
    private LoopbackServer _server = null!;

    private string CachePath => Path.Combine(_scene.Folder, RemoteConfigBackends.EngineCacheFile);

    public async Task InitializeAsync() => _server = await LoopbackServer.StartAsync();

    public async Task DisposeAsync()
    {
        // The test with the server down has already disposed the server by the time this runs, so
        // LoopbackServer has to accept a second call.
        await _server.DisposeAsync();
        _scene.Dispose();
    }

    private EngineRemoteConfig Backend(string? url = null, double timeoutSeconds = 30) =>
        new(new EngineRemoteSettings(new ConfigFetcher(url ?? _server.Url + "/config", TimeSpan.FromSeconds(timeoutSeconds)),
            new ConfigCache(CachePath), _scene.MainThread));

    /// <summary>
    /// Writes through ConfigCache itself, so the tests do not repeat its file format. It has to run
    /// before Init, and the entry is dated a day back, so it stands for an earlier fetch.
    /// </summary>
    private void WriteCache(string document) =>
        new ConfigCache(CachePath).Save(ConfigDocument.Parse(document, "test"), DateTime.UtcNow.AddDays(-1));

    [Fact]
    public void Without_a_cache_it_is_ready_once_the_document_has_come_and_then_caches_it()
    {
        _server.Serve("""{"ad_opts": "banner_on=1", "show_inti_after_game": 5, "show_cmp": true, "ratio": "0.25"}""");
        var backend = Backend();

        backend.Init();
        // This cannot race with a fast server: even an answer that has already arrived waits for
        // the frame that Settle runs.
        Assert.False(backend.Ready());
        _scene.Settle(backend.Service.Fetching);

        Assert.True(backend.Ready());
        Assert.Equal("banner_on=1", backend.GetValue("ad_opts"));
        Assert.Equal("5", backend.StringValue("show_inti_after_game"));
        Assert.True(backend.BoolValue("show_cmp"));
        Assert.Equal(0.25, backend.DoubleValue("ratio"));
        Assert.Equal("", backend.StringValue("absent"));
        var cached = new ConfigCache(CachePath).Load();
        Assert.NotNull(cached);
        Assert.Equal(4, cached.Document.Count);
        Assert.True(ConfigScene.Logged("EngineRemoteConfig settings updated, key count: 4"));
    }

    [Fact]
    public async Task With_the_server_down_the_cached_document_is_used_at_once()
    {
        WriteCache("""{"ad_opts": "banner_on=0", "show_inti_after_game": 4}""");
        // The address is taken while the server is still up. Disposing it before Init closes the
        // port, so the fetch fails to connect.
        var closedPort = _server.Url + "/config";
        var backend = Backend(closedPort);
        await _server.DisposeAsync();

        backend.Init();

        Assert.True(backend.Ready());
        Assert.Equal("4", backend.StringValue("show_inti_after_game"));
        _scene.Settle(backend.Service.Fetching);
        // Asked again after the fetch has failed, to show that the failure does not take the
        // cached document away.
        Assert.True(backend.Ready());
        Assert.Equal("banner_on=0", backend.GetValue("ad_opts"));
        Assert.Contains(ConfigScene.Log, l => l.Contains("EngineRemoteSettings fetch failed: "));
    }

    /// <summary>
    /// The first string selects the case in the test's switch, the second is a fragment of the log
    /// line. The size limit of 262144 bytes is 256 × 1024, which the 300,000 characters of the
    /// "huge" answer exceed.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "not json", "is not JSON" },
        { "array", "is not a JSON object but Array" },
        { "huge", "more than 262144 bytes" },
        { "500", "answered 500" },
        { "404", "answered 404" },
        { "hang", "did not answer within 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_keeps_the_cached_values_and_is_logged(string answer, string logged)
    {
        WriteCache("""{"show_inti_after_game": 4}""");
        switch (answer)
        {
            case "not json": _server.Serve("<html>maintenance</html>"); break;
            case "array": _server.Serve("""[{"show_inti_after_game": 9}]"""); break;
            case "huge": _server.Serve("{\"pad\": \"" + new string('x', 300_000) + "\"}"); break;
            // The body is a valid document, so only the status can make it fail. It says 9 where
            // the cache says 4, and reading 4 afterwards proves that it was not taken in.
            case "500": _server.Serve("""{"show_inti_after_game": 9}""", 500); break;
            case "404": _server.Serve("{}", 404); break;
            default: _server.Hang(); break;
        }
        // Only the server that hangs is waited for: the others answer, however slowly a loaded machine lets them.
        var backend = answer == "hang" ? Backend(timeoutSeconds: 0.5) : Backend();

        backend.Init();
        _scene.Settle(backend.Service.Fetching);

        Assert.True(backend.Ready());
        Assert.Equal("4", backend.StringValue("show_inti_after_game"));
        Assert.Contains(ConfigScene.Log, l => l.Contains("EngineRemoteSettings fetch failed: ") && l.Contains(logged));
        Assert.Equal(1, new ConfigCache(CachePath).Load()!.Document.Count);
    }

    [Fact]
    public void A_document_with_values_of_the_wrong_kind_keeps_the_rest_and_reads_fall_back_to_defaults()
    {
        _server.Serve("""
            {"ad_opts": {"banner_on": 1}, "app_opts": [1], "show_cmp": "maybe", "nothing": null,
             "full_opts_extra": "full_mode=7;times=3", "show_inti_after_game": 4}
            """);
        // Set before Init so that AdConfig picks the Engine backend from the list and not the
        // DefaultConfig beside it.
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Engine;
        var backend = Backend();
        var config = AdConfig.Instance!;
        config.Init(new List<RemoteConfigProvider> { new DefaultConfig(), backend });
        _scene.Settle(backend.Service.Fetching);
        // Settle makes the backend ready, but AdConfig notices only at its next check, about a
        // second later, hence 1.1 s.
        _scene.Host.RunSeconds(1.1f);

        Assert.True(config.ready);
        Assert.Same(backend, config.remoteConfig);
        Assert.False(config.showBanner);
        Assert.Equal(0, config.full_mode);
        // "times=3" sits in the same group as the rejected full_mode=7, so one bad item does not
        // spoil its neighbours.
        Assert.Equal(3, config.show_interval);
        Assert.False(config.BoolValue("show_cmp", false));
        Assert.Equal("4", config.StringValue("show_inti_after_game", ""));
        foreach (var line in new[]
        {
            "key ad_opts is Object, not a string, number or bool: left out", "key app_opts is Array, not a string, number or bool: left out",
            "key nothing is Null, not a string, number or bool: left out", "AdConfig full_opts_extra full_mode = 7 is out of range 0..1: 0 used",
            "get BoolValue failed:show_cmp is not a bool: 'maybe'",
        })
        {
            Assert.True(ConfigScene.Logged(line), line);
        }
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, a fetch time that is text and not a number, and
    /// a document that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("""{"fetchedAt": "yesterday", "document": {}}""")]
    [InlineData("""{"fetchedAt": 1, "document": []}""")]
    public void An_unreadable_cache_is_kept_aside_with_a_log_line_and_the_fetch_still_fills_the_backend(string cache)
    {
        File.WriteAllText(CachePath, cache);
        _server.Serve("""{"show_inti_after_game": 6}""");
        var backend = Backend();

        backend.Init();
        Assert.False(backend.Ready());
        _scene.Settle(backend.Service.Fetching);

        Assert.True(backend.Ready());
        Assert.Equal("6", backend.StringValue("show_inti_after_game"));
        Assert.Contains(ConfigScene.Log, l => l.Contains(CachePath + " cannot be read (", StringComparison.Ordinal));
        // Assert.Single returns the one element it finds, so this checks that exactly one copy was
        // set aside and that its content is unchanged.
        Assert.Equal(cache, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(CachePath)!, Path.GetFileName(CachePath) + ".unreadable-*"))));
    }
}
