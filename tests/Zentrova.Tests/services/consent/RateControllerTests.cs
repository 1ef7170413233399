/*
 * Tests when RateController asks for a rating and what a rating does. Most tests call Start, which
 * loads a chosen rate_pop into AdConfig, and then ask through IsShowRate or rate directly. The ask
 * count and the rated flag are saved as one record in the preferences, while opened store pages
 * are observed through the log.
 */
using QV.ads;
using QV.common;
using QV.config;
using QV.consent;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.player;
using Zentrova.Tests.services.config;

namespace Zentrova.Tests.services.consent;

public sealed class RateControllerTests : IDisposable
{
    private readonly string _opened = Path.Combine(Path.GetTempPath(), "zentrova-rate-" + Guid.NewGuid().ToString("N"));
    private ConfigScene _scene = new();

    public void Dispose()
    {
        File.Delete(_opened);
        _scene.Dispose();
    }

    private RateController Start(int ratePop)
    {
        // The scene built with the field is replaced because the rate_pop row has to be in the
        // table when AdConfig initialises. The controller is fetched last, so it belongs to the
        // new scene.
        _scene.Dispose();
        _scene = new ConfigScene($"key,kind,value\napp_opts,group,rate_pop={ratePop}\n");
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
        AdConfig.Instance!.Init(new List<RemoteConfigProvider> { new DefaultConfig() });
        return RateController.Instance!;
    }

    [Fact]
    public void With_rate_pop_3_every_third_ask_answers_yes_and_every_ask_is_counted()
    {
        var rate = Start(3);

        var answers = Enumerable.Range(0, 9).Select(_ => rate.IsShowRate()).ToArray();

        // The answer is yes when the count reaches a multiple of rate_pop, here on asks 3, 6 and
        // 9.
        Assert.Equal([false, false, true, false, false, true, false, false, true], answers);
        Assert.Equal(9, QVPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(RateController.SaveKey)!.askedRateTime);
    }

    [Fact]
    public void With_rate_pop_0_the_answer_is_always_no_but_the_ask_still_counts()
    {
        var rate = Start(0);

        Assert.False(rate.IsShowRate());
        Assert.False(rate.IsShowRate());
        Assert.Equal(2, rate.saveData.askedRateTime);
    }

    [Fact]
    public void Asks_before_the_configuration_is_ready_count_but_answer_no()
    {
        // Start is not called, so AdConfig has not been initialised in this test.
        var rate = RateController.Instance!;

        Assert.False(rate.IsShowRate());
        Assert.Equal(1, rate.saveData.askedRateTime);
    }

    [Fact]
    public void A_rated_game_is_never_asked_again_and_its_asks_are_not_counted()
    {
        // With rate_pop 1 every ask would be answered yes, so the no below can only come from the
        // rated flag.
        var rate = Start(1);
        rate.SetRated(true);

        Assert.False(rate.IsShowRate());
        Assert.Equal(0, rate.saveData.askedRateTime);
        Assert.True(ConfigScene.Logged("RateController not allow to rate or already rated!"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Any_rating_marks_the_game_rated_and_only_five_stars_open_the_store_s_web_page(int stars, bool opensStore)
    {
        var rate = Start(3);
        // The opener is a command that does nothing and succeeds, so no browser starts. It is set
        // after Start, which replaces the scene.
        _scene.ChangeWorld(w => w with { UrlOpener = "/bin/true" });

        rate.Rate(stars, "");

        Assert.True(rate.rated);
        Assert.True(QVPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(RateController.SaveKey)!.isRated);
        // Four stars still mark the game as rated; only the store page is left out.
        Assert.Equal(opensStore, EngineLog.Recent().Any(l => l.EndsWith("OpenURL: https://play.google.com/store/apps/details?id=com.zentrova.bricks")));
        Assert.True(ConfigScene.Logged("RateController Rate star = " + stars + " , appId : "));
    }

    [Theory]
    [InlineData("1234567", "OpenURL: https://apps.apple.com/cn/app/id1234567?mt=8&action=write-review")]
    [InlineData("", null)]
    public void On_iOS_the_review_web_page_opens_only_with_an_app_id(string appId, string? logged)
    {
        Start(3);
        _scene.ChangeWorld(w => w with { UrlOpener = "/bin/true", DevicePlatform = RuntimePlatform.IPhonePlayer });

        RateController.ShowRate(appId);

        // With an empty app id there is no page to build, so no OpenURL line may appear.
        Assert.Equal(logged is not null, EngineLog.Recent().Any(l => l.Contains("OpenURL: ")));
        if (logged is not null)
        {
            Assert.True(ConfigScene.Logged(logged));
        }
    }

    [Fact]
    public void The_record_survives_a_restart()
    {
        var rate = Start(5);
        rate.IsShowRate();
        rate.SetRated(true);

        // Reading the saved record again stands in for a restart: one counted ask and the rated
        // flag must both be in it.
        var reloaded = QVPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(RateController.SaveKey)!;

        Assert.Equal(1, reloaded.askedRateTime);
        Assert.True(reloaded.isRated);
    }
}
