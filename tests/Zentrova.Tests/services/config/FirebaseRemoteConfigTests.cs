/*
 * Checks how FirebaseRemoteConfig combines table defaults, an on-disk cache and an HTTP fetch.
 * Each test sets up the loopback server's answer or a saved cache file, builds a backend over
 * them, and drives it through Init, one frame and the settled fetch before reading values. The
 * request count shows whether the network or the cache answered. xUnit builds a new instance per
 * test, so the scene, its folder and the server are not shared between tests.
 */
using QV.config;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.services.config;

/// <summary>The hosted remote-configuration backend against a real loopback server.</summary>
public sealed class FirebaseRemoteConfigTests : IAsyncLifetime
{
    /// <summary>
    /// The app_opts key appears twice on purpose: the first row, rate_pop=3, must win over the
    /// later rate_pop=9. The last row has an empty value, so a key with nothing in it is covered
    /// too.
    /// </summary>
    private readonly ConfigScene _scene = new("key,kind,value\nad_opts,group,banner_on=1\napp_opts,group,rate_pop=3\napp_opts,group,rate_pop=9\nempty,string,\n");
    private LoopbackServer _server = null!;

    private string CachePath => Path.Combine(_scene.Folder, RemoteConfigBackends.HostedCacheFile);

    public async Task InitializeAsync() => _server = await LoopbackServer.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _scene.Dispose();
    }

    /// <summary>
    /// The hosted services' readiness is passed as a delegate, so one test can switch the backend
    /// off while everything else stays wired the same way.
    /// </summary>
    private FirebaseRemoteConfig Backend(bool hostedReady = true) =>
        new(new HostedRemoteConfigService(new ConfigFetcher(_server.Url + "/config", TimeSpan.FromSeconds(30)), new ConfigCache(CachePath)),
            _scene.MainThread, BackgroundWriters.Of(_scene.Runtime), () => hostedReady);

    /// <summary>Init, the frame that takes the defaults in and starts the fetch, and the fetch's answer.</summary>
    private FirebaseRemoteConfig Fetched(FirebaseRemoteConfig backend)
    {
        backend.Init();
        // Init alone must not start a fetch; Fetching stays null until a frame has run, so the
        // frame below cannot be dropped.
        Assert.Null(backend.Fetching);
        _scene.Host.RunFrame();
        _scene.Settle(backend.Fetching);
        return backend;
    }

    [Fact]
    public void A_successful_fetch_makes_it_ready_with_the_fetched_values_over_the_defaults()
    {
        _server.Serve("""{"ad_opts": "banner_on=0", "show_cmp": true, "show_inti_after_game": 2}""");

        var backend = Fetched(Backend());

        Assert.True(backend.Ready());
        Assert.Equal(1, _server.Requests);
        // The document overrides the default banner_on=1 for ad_opts, while app_opts, which it
        // does not mention, keeps its default.
        Assert.Equal("banner_on=0", backend.GetValue("ad_opts"));
        Assert.Equal("rate_pop=3", backend.GetValue("app_opts"));
        Assert.Equal("", backend.GetValue("empty"));
        Assert.True(backend.BoolValue("show_cmp"));
        Assert.Equal(2, backend.DoubleValue("show_inti_after_game"));
        // A separate ConfigCache on the same path proves that the fetched document reached the
        // disk.
        Assert.NotNull(new ConfigCache(CachePath).Load());
        foreach (var line in new[] { " Fetch completed successfully!", "FirebaseRemoteConfig Fetch Complete", "LoadDefaults init key: app_opts, val: rate_pop=3" })
        {
            Assert.True(ConfigScene.Logged(line), line);
        }
        Assert.False(ConfigScene.Logged("LoadDefaults init key: app_opts, val: rate_pop=9"));
    }

    [Fact]
    public void A_cached_document_younger_than_an_hour_answers_the_fetch_without_the_network()
    {
        // The cached and served values differ, so the value read back tells which source answered;
        // twenty minutes is inside the one-hour limit.
        new ConfigCache(CachePath).Save(ConfigDocument.Parse("""{"ad_opts": "banner_on=0;full_on=1"}""", "test"), DateTime.UtcNow.AddMinutes(-20));
        _server.Serve("""{"ad_opts": "banner_on=1"}""");

        var backend = Fetched(Backend());

        Assert.True(backend.Ready());
        Assert.Equal(0, _server.Requests);
        Assert.Equal("banner_on=0;full_on=1", backend.GetValue("ad_opts"));
    }

    [Fact]
    public void A_cached_document_older_than_an_hour_is_fetched_again()
    {
        // Two hours is past the limit, so the same setup now has to cost one request.
        new ConfigCache(CachePath).Save(ConfigDocument.Parse("""{"ad_opts": "banner_on=0"}""", "test"), DateTime.UtcNow.AddHours(-2));
        _server.Serve("""{"ad_opts": "banner_on=1;rect_on=1"}""");

        var backend = Fetched(Backend());

        Assert.Equal(1, _server.Requests);
        Assert.Equal("banner_on=1;rect_on=1", backend.GetValue("ad_opts"));
    }

    [Theory]
    [InlineData(500, " Fetch failed for unknown reason")]
    [InlineData(429, " Fetch throttled until ")]
    public void A_failed_fetch_leaves_it_not_ready_and_logs_why(int status, string logged)
    {
        _server.Answer = context =>
        {
            context.Response.StatusCode = status;
            // Both statuses carry the header, yet only the 429 case expects the throttled message.
            context.Response.Headers.RetryAfter = "120";
            return Task.CompletedTask;
        };

        var backend = Fetched(Backend());

        Assert.False(backend.Ready());
        // The table has banner_on=1 for ad_opts, but a backend that is not ready answers with an
        // empty string instead of that default.
        Assert.Equal("", backend.GetValue("ad_opts"));
        Assert.False(backend.BoolValue("show_cmp"));
        Assert.True(ConfigScene.Logged(" Fetch encountered an error."));
        Assert.Contains(ConfigScene.Log, l => l.Contains(logged));
    }

    [Fact]
    public void Without_usable_hosted_services_it_does_nothing()
    {
        var backend = Backend(hostedReady: false);

        backend.Init();
        // One frame is enough to start a fetch in the other tests, so three without one show that
        // none is coming.
        _scene.Host.RunFrames(3);

        Assert.Null(backend.Fetching);
        Assert.False(backend.Ready());
        Assert.Equal(0, _server.Requests);
    }
}
