/*
 * Runs whole start-ups against a loopback server and checks which source of rules wins: the
 * server, the cached copy or the default file. InitializeAsync starts the server and prepares the
 * kit's settings, a test may still change those, and the first use of Game builds the game with
 * them. StartUp then runs it until home accepts taps. A fetch runs in real time beside the game's
 * frames, so tests that expect an answer first await its end and then run frames for the game to
 * take it in.
 */
using System.Text.Json.Nodes;
using QV.ads;
using QV.common;
using QV.config;
using QV.world;
using Zentrova.Engine.Resources;
using Zentrova.screens.control;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services;

/// <summary>
/// A whole start-up with the engine's remote-settings backend pointed at a loopback server: the served rules, the
/// cached ones when the server is down, and the default file when there is neither.
/// </summary>
public sealed class RemoteConfigStartUpTests : IAsyncLifetime
{
    /// <summary>
    /// Null once stopped, so that a test can take the server down itself and DisposeAsync does not
    /// dispose it twice.
    /// </summary>
    private LoopbackServer? _server;
    private JsonNode _settings = null!;
    private ScreensFixture? _game;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync();
        // Starts from the shipped settings and replaces only what the tests need, so the other
        // values are those of a normal start.
        _settings = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(ResourceStore.FindAssetsRoot(), "QVSdk", "Settings.json")))!;
        _settings["remoteConfigMode"] = "Engine";
        _settings["engineConfigUrl"] = _server.Url + "/zentrova/config.json";
        // A server that is up answers, however slowly a loaded machine lets it; one that is down refuses at once.
        _settings["configFetchTimeoutSeconds"] = 30;
    }

    public async Task DisposeAsync()
    {
        // The game goes before the server, so it is not left running against an address that no
        // longer answers.
        _game?.Dispose();
        await StopServer();
    }

    private async Task StopServer()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
            _server = null;
        }
    }

    /// <summary>
    /// Built on first use. Changes to _settings after that have no effect, since they have already
    /// been written into the game's resources.
    /// </summary>
    private ScreensFixture Game => _game ??= StartGame();

    /// <summary>The game before its start-up, with the kit's settings of this test in its resources.</summary>
    private ScreensFixture StartGame()
    {
        // startUp: false holds the start-up back, so that the settings below are in place before
        // the kit reads them.
        var game = new ScreensFixture(levelCount: 3, startUp: false, adConfig: ads.AdTestConfig.Shipped);
        ResourceStore.Of(game.Runtime).SetText(QVSdkSettings.ResourcePath, _settings.ToJsonString());
        // No source in these tests gives 99. The field is static and could still hold an earlier
        // test's number, so this makes sure that the value checked was set by this start-up.
        AdHelper.showIntiAfterGame = 99;
        return game;
    }

    private void StartUp() =>
        Assert.True(Game.Host.RunUntil(() => UIControl.gUIControl?.uiHome?.ButtonsAccepted == true, 2000), "home was not shown after start-up");

    private static EngineRemoteSettings EngineService =>
        AdConfig.Instance!.availableRemotes!.OfType<EngineRemoteConfig>().Single().Service;

    private string CachePath => Path.Combine(OutsideWorld.Of(Game.Runtime).DataFolder, RemoteConfigBackends.EngineCacheFile);

    [Fact]
    public void A_start_applies_the_rules_the_server_serves()
    {
        // The numbers come as strings here and as a plain number in the hosted test; both must be
        // read as integers.
        _server!.Serve("""{"show_inti_after_game": "5", "ad_opts": "banner_on=1;full_on=1;mediation=1", "app_opts": "rate_pop=4"}""");

        StartUp();
        FetchWait.Ended(EngineService.Fetching);
        Game.Wait(1.1f);

        var config = AdConfig.Instance!;
        Assert.True(config.ready);
        Assert.IsType<EngineRemoteConfig>(config.remoteConfig);
        Assert.Equal(5, AdHelper.showIntiAfterGame);
        Assert.Equal(1, config.mediation);
        Assert.Equal(4, AdConfig.GetOptAsInt(config.GetOpts("app_opts"), "rate_pop", 0));
        // One start asks the server once.
        Assert.Equal(1, _server!.Requests);
        Assert.True(File.Exists(CachePath));
    }

    [Fact]
    public void With_the_hosted_service_configured_a_start_uses_its_fetched_rules()
    {
        // Both settings must be changed before StartUp, which builds the game from them.
        _settings["remoteConfigMode"] = "Firebase";
        _settings["hostedConfigUrl"] = _server!.Url + "/hosted/config.json";
        _server.Serve("""{"show_inti_after_game": 6, "age_opts": "forchild=16"}""");

        StartUp();
        var hosted = AdConfig.Instance!.availableRemotes!.OfType<FirebaseRemoteConfig>().Single();
        // The hosted fetch may not have begun when home appears, so frames are run until there is
        // a task to wait for.
        Assert.True(Game.Host.RunUntil(() => hosted.Fetching is not null, 10));
        FetchWait.Ended(hosted.Fetching);
        Game.Wait(1.1f);

        Assert.True(AdLogicManager.Instance!.FirebaseReady);
        Assert.Same(hosted, AdConfig.Instance!.remoteConfig);
        Assert.True(AdConfig.Instance.ready);
        Assert.Equal(6, AdHelper.showIntiAfterGame);
        // The default file gives 13, so 16 can only have come from the server.
        Assert.Equal(16, AdConfig.Instance.forChildAge);
        Assert.True(AdConfig.Instance.showBanner, "the default file's groups stand where the server sends none");
    }

    [Fact]
    public async Task With_the_server_down_a_start_applies_the_cached_rules()
    {
        // Builds the game without starting it, so the cache file can be put in its data folder
        // before start-up looks there.
        _ = Game;
        // The copy is three days old and must still be used when the server cannot be reached.
        new ConfigCache(CachePath).Save(ConfigDocument.Parse("""{"show_inti_after_game": 4}""", "test"), DateTime.UtcNow.AddDays(-3));
        await StopServer();

        StartUp();
        Game.Wait(0.5f);

        Assert.True(AdConfig.Instance!.ready);
        Assert.Equal(4, AdHelper.showIntiAfterGame);
    }

    [Fact]
    public async Task With_the_server_down_and_no_cache_a_start_applies_the_default_file_after_ten_seconds()
    {
        await StopServer();

        StartUp();
        // One second more than the ten after which the default file takes over.
        Game.Wait(11f);

        var config = AdConfig.Instance!;
        Assert.True(config.ready);
        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.Equal(1, AdHelper.showIntiAfterGame);
        Assert.True(config.showBanner);
        Assert.Equal(13, config.forChildAge);
        // Rules from the default file must not be written to the cache, where a later start would
        // take them for served ones.
        Assert.False(File.Exists(CachePath));
    }
}
