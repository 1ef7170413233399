/*
 * Checks how the analytics manager queues, routes, translates and stores what it is given, using
 * adapters that record each call as a line of text. Calls made before Init are held until it runs.
 * Afterwards an event goes to all adapters, or to one mode only, subject to that mode's name
 * filter. Custom dimensions can outlive the run, which the test shows by restarting on the stored
 * data.
 */
using QV.analytics;
using Zentrova.Kit.Core;
using Zentrova.Tests.player;

namespace Zentrova.Tests.services.analytics;

public class AnalyticsManagerTests : PlayerTest
{
    private static AnalyticsManager Manager => AnalyticsManager.Instance!;

    [Fact]
    public void Events_sent_before_Init_reach_the_adapters_once_right_after_it_in_the_order_sent()
    {
        var ga = new RecordingAdapter();
        var heard = new List<string>();
        // Notes how many calls the adapter had received when the message came. The expected 1 is
        // its own Init, so the message falls between starting the adapters and delivering the
        // queued events.
        Messenger.AddListener(AnalyticsManager.MESSAGE_ANALYTICS_INIT, () => heard.Add("init with " + ga.Calls.Count + " calls"));
        Manager.OnEvent("A");
        Manager.StartLevel("MainLevel_01", "L00001");
        Manager.OnEvent("B", 2f);
        Manager.FinishLevel("MainLevel_01", "L00001", 120);
        Manager.BusinessEvent("coins_1", "USD", 1, 0.99f, "receipt-text");

        Assert.Empty(ga.Calls);
        Manager.Init([ga]);
        Manager.OnEvent("C");

        Assert.Equal(["init with 1 calls"], heard);
        Assert.Equal(
            ["Init", "OnEvent A", "StartLevel MainLevel_01,L00001", "OnEvent B,2", "FinishLevel MainLevel_01,L00001,120",
                "OnBusinessEvent coins_1,USD,1,0.99", "OnEvent C"],
            ga.Calls);
    }

    [Fact]
    public void An_event_for_one_mode_goes_to_the_first_adapter_of_that_mode_and_a_name_filter_holds_back_what_it_rejects()
    {
        var ga = new RecordingAdapter();
        var firebase = new RecordingAdapter(AnalyticsAbstract.Mode.Firebase);
        var secondFirebase = new RecordingAdapter(AnalyticsAbstract.Mode.Firebase);
        Manager.Init([ga, firebase, secondFirebase]);
        // The filter belongs to one mode: SkipMe is kept from the GA adapter but still reaches
        // both Firebase ones.
        Manager.SetModeValidEventNameDelegate(AnalyticsAbstract.Mode.GA, name => !name.StartsWith("Skip", StringComparison.Ordinal));

        // An event for a named mode stops at the first adapter of that mode, so secondFirebase
        // never sees it, while events without a mode reach both.
        Manager.OnEvent("Only_Firebase", "On", AnalyticsAbstract.Mode.Firebase);
        Manager.OnEvent("SkipMe");
        Manager.OnEvent("Everyone", 3f);

        Assert.Equal(["Init", "OnEvent Everyone,3"], ga.Calls);
        Assert.Equal(["Init", "OnEvent Only_Firebase,Only_Firebase=On", "OnEvent SkipMe", "OnEvent Everyone,3"], firebase.Calls);
        Assert.Equal(["Init", "OnEvent SkipMe", "OnEvent Everyone,3"], secondFirebase.Calls);
    }

    /// <summary>
    /// The part before the underscore gives the form and the rest the action. Both show and opened
    /// are reported as Open, and null marks events that must cause no call beyond Init.
    /// </summary>
    [Theory]
    [InlineData("banner_request", "ADBanner,Request")]
    [InlineData("banner_show", "ADBanner,Open")]
    [InlineData("interstitial_opened", "ADInterstitial,Open")]
    [InlineData("interstitial_click", "ADInterstitial,Click")]
    [InlineData("rewardvideo_failed", "ADRewardVideo,Fail")]
    [InlineData("rewardvideo_finished", "ADRewardVideo,Finished")]
    [InlineData("interstitial_closed", null)]
    [InlineData("mediation_inited", null)]
    public void Ad_events_are_reported_by_form_and_action_with_the_adapter_name_and_the_others_not_at_all(string adEvent, string? reported)
    {
        var ga = new RecordingAdapter();
        Manager.Init([ga]);
        Manager.OnAdEvent("maxm", adEvent);
        Assert.Equal(reported is null ? ["Init"] : ["Init", $"OnAdEvent {reported},maxm"], ga.Calls);
    }

    /// <summary>
    /// Only the listed errors are turned into an event; the no-fill of a rewarded interstitial is
    /// dropped without one.
    /// </summary>
    [Theory]
    [InlineData("fetch_remoteconfig_error", "SdkError:Remoteconfig_Fetch")]
    [InlineData("interstitial_show_nofill", "SdkError:ShowInti_Nofill")]
    [InlineData("rewardvideo_show_nofill", "SdkError:ShowRewardVideo_Nofill")]
    [InlineData("rewardinti_show_nofill", null)]
    public void Ad_errors_of_configuration_and_no_fill_become_SdkError_events(string error, string? reported)
    {
        var ga = new RecordingAdapter();
        Manager.Init([ga]);
        Manager.OnAdError(error);
        Assert.Equal(reported is null ? ["Init"] : ["Init", "OnEvent " + reported], ga.Calls);
    }

    [Fact]
    public void Saved_custom_dimensions_are_stored_at_pause_once_each_and_reapplied_at_the_next_start()
    {
        var ga = new RecordingAdapter();
        Manager.Init([ga]);
        // The flag says whether the value is kept for later runs. A repeated value reaches the
        // adapter twice but is stored once, and ab_test_b, sent with false, is applied now and not
        // stored.
        Manager.SetCustomDimension01("Game_Complete_5", true);
        Manager.SetCustomDimension01("Game_Complete_5", true);
        Manager.SetCustomDimension02("ab_test_b", false);
        Manager.SetCustomDimension03("whale", true);
        // Pausing is what writes the dimensions to storage, so it has to come before Restart.
        Run.SetApplicationPaused(true);
        Run.SetApplicationPaused(false);
        Assert.Equal(
            ["Init", "Dimension01 Game_Complete_5", "Dimension01 Game_Complete_5", "Dimension02 ab_test_b", "Dimension03 whale", "OnPause", "OnResume"],
            ga.Calls);

        Restart();
        var next = new RecordingAdapter();
        Manager.Init([next]);
        // The stored values are applied again right after the adapter's Init, without any call
        // from the game.
        Assert.Equal(["Init", "Dimension01 Game_Complete_5", "Dimension03 whale"], next.Calls);
        Assert.Equal("""{"customDimension01":["Game_Complete_5"],"customDimension02":[],"customDimension03":["whale"]}""",
            Stored(AnalyticsManager.PrefsKey_CustomDimension));
    }

    [Fact]
    public void A_promoted_game_is_reported_with_its_package_name_without_dots_and_a_receipt_never_reaches_the_log()
    {
        var ga = new RecordingAdapter();
        Manager.Init([ga]);
        Manager.OnAdRecommendEvent("CrossPromo_Click", "com.example.other.game");
        Manager.BusinessEvent("coins_1", "USD", 1, 0.99f, "SECRET-RECEIPT-TEXT");
        // Index 0 holds the Init call, so the first reported event is at 1.
        Assert.Equal("OnRecommendEvent CrossPromo_Click,comexampleothergame", ga.Calls[1]);
        // The log line states that a receipt was withheld in place of its text, and the check
        // below looks for the text itself.
        Assert.True(Logged("BusinessEvent itemId:coins_1,amount:1,currency:USD,receipt:withheld"));
        Assert.False(Logged("SECRET-RECEIPT-TEXT"));
    }
}
