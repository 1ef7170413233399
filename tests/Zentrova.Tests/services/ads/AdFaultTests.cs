/*
 * Runs the ads with configurations that yield no usable ad, and stops a game while a video is
 * still on screen. The configuration tests start a game with one or two groups replaced, wait, and
 * then check both the log line and that the facade reports nothing ready or shown. The last test
 * checks that events still under way at shutdown reach no caller.
 */
using QV.adapters;
using QV.ads;
using QV.ads.views;
using Zentrova.app;
using Zentrova.Engine.Logging;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>Configurations the ads cannot use, and a run that ends with an ad on screen.</summary>
public sealed class AdFaultTests : IDisposable
{
    /// <summary>
    /// Each test must assign this, because Dispose calls it without a null check.
    /// </summary>
    private ScreensFixture _app = null!;

    public void Dispose() => _app.Dispose();

    private static AdSdk Sdk => AdScreens.Sdk;

    private static bool Logged(string text) => EngineLog.Recent().Any(line => line.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Empty_ad_unit_ids_log_each_request_and_show_nothing()
    {
        _app = new ScreensFixture(levelCount: 10, adConfig: AdTestConfig.With(("maxm_ids", "maxm_b=;maxm_f=;maxm_v=;maxm_rf=;app_key=k")));
        Assert.True(_app.Host.RunUntil(() => Sdk.isRequestAd, 600));
        _app.Wait(5f);
        Assert.True(Logged("Inti-Request Error: id is empty!"));
        Assert.True(Logged("RewardVideo-Request Error: id is empty!"));
        Assert.True(Logged("Banner-Request Error: "));
        Assert.False(Sdk.IsVideoReady());
        Assert.False(Sdk.ShowInterstitial(exclude: null, afterClose: null));
        Assert.Null(_app.AdView<BannerAdView>());
    }

    [Fact]
    public void A_missing_ids_group_logs_that_the_ids_were_not_found()
    {
        // An empty value keeps the maxm_ids key in the configuration but leaves no ids in it, a
        // different case from ids that are present and blank.
        _app = new ScreensFixture(levelCount: 10, adConfig: AdTestConfig.With(("maxm_ids", "")));
        Assert.True(_app.Host.RunUntil(() => Sdk.isRequestAd, 600));
        Assert.True(Logged("GetAdIds get ad ids failed."));
        Assert.False(Sdk.IsInterstitialReady());
    }

    /// <summary>
    /// With mediation=1 the adapters come from adm_provider, with mediation=0 from ad_provider. The
    /// names are matched per group: maxm works as a mediation provider but gives no adapter in
    /// ad_provider. Initialisation still completes, with an empty adapter list.
    /// </summary>
    [Theory]
    [InlineData("adm_provider", "nope=1;maxx=1", "ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=1")]
    [InlineData("ad_provider", "nope=1;maxm=1", "ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=0")]
    public void Unknown_providers_give_no_adapter_a_log_line_and_no_ad(string group, string providers, string optsGroup, string opts)
    {
        _app = new ScreensFixture(levelCount: 10, adConfig: AdTestConfig.With((group, providers), (optsGroup, opts)));
        _app.Wait(5f);
        Assert.True(Sdk.isAdInited);
        Assert.Empty(Sdk.adList);
        Assert.True(Logged("No ad adapter for provider: nope"));
        Assert.False(Sdk.IsVideoReady());
        Assert.False(Sdk.ShowInterstitial(exclude: null, afterClose: null));
    }

    [Fact]
    public void A_run_that_ends_with_a_video_on_screen_runs_no_pending_callback_against_destroyed_views()
    {
        _app = new ScreensFixture(levelCount: 10, adConfig: AdTestConfig.With());
        _app.WaitForAds();
        var results = new List<bool>();
        Sdk.ShowRewardedVideo(results.Add);
        // Past the 5 second mark, so the reward is already earned when the view closes.
        _app.Wait(5.5f);
        var video = _app.AdView<RewardedAdView>()!;
        Assert.True(video.Rewarded);
        // The reward and the video's own events are on their way when the window closes.
        video.Close();
        GameEntry.Stop(_app.Runtime);
        AdSdk.OnAdEvent(new AdBase(), AdEvent.rewardvideo_finished);
        // One late event comes from the test's thread and one from another, as a platform callback
        // might. Join makes sure it has been delivered before the frames run that would handle it.
        var late = new Thread(() => AdSdk.OnAdEvent(null, AdEvent.rewardvideo_closed));
        late.Start();
        late.Join();
        _app.Host.RunFrames(30);
        Assert.Empty(results);
        Assert.Empty(_app.Runtime.Scene.Roots);
    }
}
