/*
 * Checks when the ad facade shows, refuses or retries an ad, and what its callbacks and error
 * messages report. Most tests start a game through Start with a changed ad configuration, let the
 * ads load, call the facade through Sdk, and run a few frames before looking for a view on the ad
 * canvas. The loading wait matters, because a refusal could otherwise come from a missing ad
 * instead of the rule under test. Time rules read a clock bound to a local variable, which the
 * test moves by assigning it. The priority tests call static pickers and need no running game.
 */
using QV.adapters;
using QV.ads;
using QV.ads.views;
using QV.common;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.player;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>The show rules of the ad facade over the simulated mediation platform, in a running game.</summary>
public sealed class AdFacadeTests : IDisposable
{
    /// <summary>
    /// Stays null in the priority tests, which never call Start, hence the null-conditional call in
    /// Dispose.
    /// </summary>
    private ScreensFixture? _app;

    public void Dispose() => _app?.Dispose();

    private ScreensFixture Start(string config, SimulatedPlatformTuning? tuning = null, IClock? clock = null)
    {
        _app = new ScreensFixture(levelCount: 30, adConfig: config, adsTuning: tuning, clock: clock);
        return _app;
    }

    private static AdSdk Sdk => AdScreens.Sdk;

    /// <summary>
    /// The draws cover 0 up to the priority sum of 3 + 1 minus one. Interstitials go by the highest
    /// priority, so even draw 3 gives the first ad, unlike the weighted choice for videos.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Interstitial_priorities_3_and_1_pick_the_first_for_every_draw_below_4(int draw, int picked)
    {
        var (first, second) = (new AdBase(), new AdBase());
        var pick = AdSdk.PickInterstitial(new[] { (first, 3), (second, 1) }, draw);
        Assert.Same(picked == 0 ? first : second, pick);
    }

    /// <summary>
    /// Priorities act as weights here: the first ad owns draws 0, 1 and 2, and the second owns draw
    /// 3, so it gets one draw in four.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void Video_priorities_3_and_1_pick_the_first_for_draws_0_to_2_and_the_second_for_3(int draw, int picked)
    {
        var (first, second) = (new AdBase(), new AdBase());
        var pick = AdSdk.PickVideo(new[] { (first, 3), (second, 1) }, draw);
        Assert.Same(picked == 0 ? first : second, pick);
    }

    /// <summary>
    /// An ad with weight 0 owns no draw, so draw 0 already falls to the next one. When the weights
    /// add up to 0 the result is null.
    /// </summary>
    [Fact]
    public void A_video_priority_of_0_is_never_picked()
    {
        var (none, some) = (new AdBase(), new AdBase());
        Assert.Same(some, AdSdk.PickVideo(new[] { (none, 0), (some, 2) }, 0));
        Assert.Null(AdSdk.PickVideo(new[] { (none, 0) }, 0));
    }

    [Fact]
    public void Count_mode_tries_interstitials_on_every_third_game_only()
    {
        var app = Start(AdTestConfig.With(("full_opts_extra", "video_menu=10;delay=0;times=3;cd=0;full_mode=0")));
        app.WaitForAds();
        var shownAt = new List<int>();
        for (var times = 1; times <= 9; times++)
        {
            // With times=3 only game counts divisible by 3 pass. A shown ad is closed and a new
            // one loaded before the next count, so the refusals at 4, 5, 7 and 8 come from the
            // rule and not from an empty slot.
            if (Sdk.ShowSmartInterstitial(times, null, null))
            {
                shownAt.Add(times);
                app.Host.RunFrames(2);
                Assert.NotNull(app.AdView<InterstitialAdView>());
                app.CloseInterstitial();
                app.WaitForAds();
            }
        }
        Assert.Equal(new[] { 3, 6, 9 }, shownAt);
    }

    /// <summary>
    /// Game counts 0 to 6 are all refused although an interstitial is loaded, so times=0 switches
    /// count mode off instead of dividing by zero.
    /// </summary>
    [Fact]
    public void Count_mode_with_times_0_never_shows()
    {
        var app = Start(AdTestConfig.With(("full_opts_extra", "video_menu=10;delay=0;times=0;cd=0;full_mode=0")));
        app.WaitForAds();
        Assert.All(Enumerable.Range(0, 7), times => Assert.False(Sdk.ShowSmartInterstitial(times, null, null)));
    }

    [Fact]
    public void Cooldown_mode_refuses_within_60_seconds_of_the_last_interstitial_and_lets_the_first_pass()
    {
        // The clock stands still at noon while frames run, so showing and closing the first ad
        // take no time as far as the cooldown can tell.
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        var app = Start(AdTestConfig.With(("full_opts_extra", "video_menu=10;delay=0;times=0;cd=60;full_mode=1")), clock: new Clock(() => now));
        app.WaitForAds();
        Assert.True(Sdk.ShowSmartInterstitial(1, null, null));
        app.Host.RunFrames(2);
        app.CloseInterstitial();
        app.WaitForAds();

        now = now.AddSeconds(59);
        Assert.False(Sdk.ShowSmartInterstitial(2, null, null));
        // This makes 60.5 seconds since the first interstitial, just past cd=60, while the 59
        // seconds before it were still inside.
        now = now.AddSeconds(1.5);
        Assert.True(Sdk.ShowSmartInterstitial(3, null, null));
    }

    /// <summary>
    /// The base configuration sets show_inti_after_game=1, and times=1 lets every game count
    /// through, so only the number of games started decides here. When nothing is shown the
    /// callback runs at once, so the caller's flow goes on; when an ad is shown it runs only after
    /// the close.
    /// </summary>
    [Fact]
    public void After_the_first_game_nothing_shows_and_after_the_second_the_callback_waits_for_the_close()
    {
        var app = Start(AdTestConfig.With(("full_opts_extra", "video_menu=10;delay=0;times=1;cd=0;full_mode=0")));
        app.WaitForAds();
        var calls = 0;
        DataStatistics.Instance!.StartBattle();
        AdHelper.ShowSmartInterstitial("LevelLose", () => calls++);
        Assert.Equal(1, calls);
        app.Host.RunFrames(2);
        Assert.Null(app.AdView<InterstitialAdView>());

        // The second started game goes past the limit of 1. The count stays at 1 while the ad is
        // up and reaches 2 once it is closed.
        DataStatistics.Instance!.StartBattle();
        AdHelper.ShowSmartInterstitial("LevelLose", () => calls++);
        app.Host.RunFrames(2);
        Assert.NotNull(app.AdView<InterstitialAdView>());
        Assert.Equal(1, calls);
        app.CloseInterstitial();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_video_watched_through_then_closed_reports_true_once_and_one_closed_early_false_once()
    {
        var app = Start(AdTestConfig.With());
        app.WaitForAds();
        var results = new List<bool>();
        Sdk.ShowRewardedVideo(results.Add);
        app.WatchVideoThrough();
        Assert.Equal(new[] { true }, results);

        app.WaitForAds();
        results.Clear();
        Sdk.ShowRewardedVideo(results.Add);
        app.Wait(2f);
        // Before the reward is earned, the close button only opens a question, and the view stays
        // up with Confirming set. The second tap is what ends the video with false.
        app.TapAd(RewardedAdView.CloseButtonName);
        var video = app.AdView<RewardedAdView>()!;
        Assert.True(video.Confirming);
        app.TapAd(RewardedAdView.ConfirmCloseName);
        app.Wait(0.2f);
        Assert.Equal(new[] { false }, results);
        Assert.Null(app.AdView<RewardedAdView>());
    }

    [Fact]
    public void Asking_to_close_early_holds_the_count_and_resuming_goes_on_to_the_reward()
    {
        var app = Start(AdTestConfig.With());
        app.WaitForAds();
        var results = new List<bool>();
        Sdk.ShowRewardedVideo(results.Add);
        app.Wait(2f);
        app.TapAd(RewardedAdView.CloseButtonName);
        var video = app.AdView<RewardedAdView>()!;
        var held = video.mElapsed;
        // Ten seconds is longer than the whole video, so a count that kept running would show up
        // as a changed mElapsed. After resuming, the 5.2 seconds of WatchVideoThrough cover the 3
        // or so that are left.
        app.Wait(10f);
        Assert.Equal(held, video.mElapsed);
        app.TapAd(RewardedAdView.ResumeName);
        app.WatchVideoThrough();
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_video_asked_for_with_none_loaded_never_calls_back_and_reports_no_fill()
    {
        var app = Start(AdTestConfig.With(), new SimulatedPlatformTuning { latencySeconds = 0.5, fillRate = 0, seed = 3 });
        // Waits only for the requests to go out. WaitForAds would fail here, since a fill rate of
        // 0 never makes a video ready.
        Assert.True(app.Host.RunUntil(() => Sdk.isRequestAd, 600));
        var errors = new List<AdSdkError>();
        Messenger.AddListener<AdSdkError>(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, errors.Add);
        var called = false;
        Sdk.ShowRewardedVideo(_ => called = true);
        app.Wait(10f);
        Assert.False(called);
        // The caller learns of the missing video through one error message; its callback stays
        // silent, so code that waits for it must not rely on an answer.
        Assert.Equal(new[] { AdSdkError.rewardvideo_show_nofill }, errors);
    }

    [Fact]
    public void Remove_ads_stops_banners_and_interstitials_but_not_rewarded_videos()
    {
        var app = Start(AdTestConfig.With());
        app.WaitForAds();
        Assert.True(app.Host.RunUntil(() => app.AdView<BannerAdView>() is not null, 600));
        // Set while a banner is already up, so the old one is hidden first; the ShowBanner that
        // follows must then leave the canvas without one.
        AdSdk.isRemoveAdCallback = () => true;
        Sdk.HideBanner();
        Sdk.ShowBanner();
        app.Host.RunFrames(2);
        Assert.Null(app.AdView<BannerAdView>());
        Assert.False(Sdk.ShowInterstitial(exclude: null, afterClose: null));

        var results = new List<bool>();
        Sdk.ShowRewardedVideo(results.Add);
        app.Host.RunFrames(2);
        Assert.NotNull(app.AdView<RewardedAdView>());
        app.WatchVideoThrough();
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void The_running_version_named_by_skip_version_gets_no_adapter_no_ad_and_no_error()
    {
        var errors = new List<AdSdkError>();
        // The version is taken from GameInfo, so the test keeps matching the running game when its
        // version changes.
        var app = Start(AdTestConfig.With(("ad_opts",
            "banner_on=1;full_on=1;rewardedvideo_on=1;skip_version=" + GameInfo.Version + ";mediation=1")));
        Messenger.AddListener<AdSdkError>(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, errors.Add);
        app.Wait(5f);
        Assert.Empty(Sdk.adList);
        Assert.False(Sdk.IsVideoReady());
        Assert.False(Sdk.ShowInterstitial(exclude: null, afterClose: null));
        Assert.Empty(errors);
        Assert.Null(app.AdView<BannerAdView>());
    }

    /// <summary>
    /// The limit is inclusive: exactly 10 minutes away is enough. The clock moves between pause and
    /// resume, because the time away is what counts.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Coming_back_after_9_minutes_shows_nothing_and_after_10_the_resume_interstitial(int minutes, bool shown)
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        var app = Start(AdTestConfig.With(("app_opts", "resume_ad=1")), clock: new Clock(() => now));
        app.WaitForAds();
        app.Runtime.SetApplicationPaused(true);
        now = now.AddMinutes(minutes);
        app.Runtime.SetApplicationPaused(false);
        app.Host.RunFrames(3);
        Assert.Equal(shown, app.AdView<InterstitialAdView>() is not null);
    }

    [Fact]
    public void No_resume_ad_comes_while_an_ad_of_the_facade_is_on_screen()
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        var app = Start(AdTestConfig.With(("app_opts", "resume_ad=1")), clock: new Clock(() => now));
        app.WaitForAds();
        Sdk.ShowRewardedVideo(_ => { });
        app.Host.RunFrames(2);
        app.Runtime.SetApplicationPaused(true);
        // Thirty minutes is well past the 10 that bring a resume ad, so only the open video can be
        // holding it back.
        now = now.AddMinutes(30);
        app.Runtime.SetApplicationPaused(false);
        app.Host.RunFrames(3);
        Assert.Null(app.AdView<InterstitialAdView>());
    }

    [Fact]
    public void With_2_retries_every_10_seconds_the_first_failure_is_retried_and_the_second_is_not()
    {
        // Banners and videos are off and every load fails, so interstitial requests are the only
        // traffic to follow.
        var app = Start(AdTestConfig.With(("ad_opts", "banner_on=0;full_on=1;rewardedvideo_on=0;retry_times=2;retry_interval=10;mediation=1")),
            new SimulatedPlatformTuning { latencySeconds = 0.5, loadFailureRate = 1, seed = 4 });
        // The count is checked first, so the lookup by name runs only once the adapter is there.
        Assert.True(app.Host.RunUntil(() => Sdk.adList.Count == 1 && Sdk.adList[AdMaxM.Name].interstitialRetry == 1, 600));
        var adapter = Sdk.adList[AdMaxM.Name];
        app.Wait(9f);
        Assert.Equal(1, adapter.interstitialRetry);
        // Now 10.6 seconds after the first failure: the retry goes out at 10 and fails after the
        // 0.5 second latency, which raises the counter to 2.
        app.Wait(1.6f);
        Assert.Equal(2, adapter.interstitialRetry);
        var requests = 0;
        Messenger.AddListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, (_, e) => requests += e == AdEvent.interstitial_request ? 1 : 0);
        // Three more intervals pass without a request, which shows that retry_times=2 counts
        // failures, the first included, and so allows one retry.
        app.Wait(30f);
        Assert.Equal(0, requests);
        Assert.Equal(2, adapter.interstitialRetry);
    }
}
