/*
 * Reads the state the kit is in after a full start-up with the shipped settings. The fixture runs
 * that start-up in its constructor, so the tests only inspect the result: the managers' fields,
 * the chosen backend and the recent log lines.
 */
using QV.ads;
using QV.common;
using QV.config;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Logging;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services;

/// <summary>The kit's start-up as the loading screen runs it at 100 %.</summary>
public sealed class KitStartUpTests : IDisposable
{
    private readonly ScreensFixture _game = new(levelCount: 3, adConfig: ads.AdTestConfig.Shipped);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_settings_choose_the_backend_and_the_log_levels_and_without_a_hosted_endpoint_the_hosted_services_are_not_usable_which_is_said_as_information()
    {
        var manager = AdLogicManager.Instance!;

        Assert.True(manager.inited);
        Assert.Same(QVSdkSettings.Instance, AdLogicManager.settings);
        Assert.Equal(RemoteMode.Local, AdSdk.REMOTECONFIG_MODE);
        // The log flag must be the mask computed from the settings, not a default of the log's
        // own.
        Assert.Equal(QVSdkSettings.Instance.LogMask(), QVLog.flag);
        Assert.False(manager.FirebaseReady);
        var lines = EngineLog.Recent();
        // The text is compared exactly, its spelling included, so rewording the message breaks
        // this test; EndsWith ignores whatever prefix the line carries.
        Assert.Contains(lines, l => l.EndsWith("[QV.Integration] Setting, isDebugLogEnable : True , isInfoLogEnable : True , isWarringLogEnable : True , isExceptionLogEnable : True , remoteConfigMode : Local , isAdmobOpenbidding : False"));
        // A line that does not begin with '[' is what counts as information here.
        Assert.Contains(lines, l => !l.StartsWith('[') && l.EndsWith("[QV] Could not resolve all Firebase dependencies: UnavailableDisabled"));
        Assert.Contains(lines, l => l.EndsWith("[QV.Integration] Init...Firebase IsFirebaseRady: False"));
    }

    [Fact]
    public void The_shipped_settings_take_the_rules_from_the_default_file_at_once()
    {
        var config = AdConfig.Instance!;

        Assert.True(config.ready);
        // The test runs no frames and awaits no fetch: the default file is in force as soon as
        // start-up ends, though two remotes are available.
        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.Equal(2, config.availableRemotes!.Count);
        Assert.Equal(1, AdHelper.showIntiAfterGame);
        Assert.True(config.showBanner && config.showInterstitial && config.showRewardedVideo);
        Assert.Equal(["maxm", "own"], config.mediation_providers);
        Assert.True(config.BoolValue("show_cmp", false));
    }
}
