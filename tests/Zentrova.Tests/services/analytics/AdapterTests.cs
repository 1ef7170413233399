/*
 * Sends events through the manager into both adapters and compares what each one wrote to its own
 * event file. The base class sets up the adapters on a shared journal, and Written flushes it
 * before reading, so the files can be checked right after the calls.
 */
using QV.analytics;
using QV.analytics.platform;

namespace Zentrova.Tests.services.analytics;

public class AdapterTests : AnalyticsFilesTest
{
    [Fact]
    public void An_event_with_a_colon_reaches_the_game_analytics_service_but_not_the_app_analytics_service()
    {
        Manager.OnEvent("RVCoin:Watch:MainLevel_01:L00001");
        Manager.OnEvent("Level_Start");
        Assert.Equal(["RVCoin:Watch:MainLevel_01:L00001", "Level_Start"], Written("ga"));
        Assert.Equal(["Level_Start"], Written("firebase"));
    }

    [Fact]
    public void Each_adapter_gives_events_its_own_shape()
    {
        Manager.OnEvent("FixNotificationState", "On", AnalyticsAbstract.Mode.Undefine);
        Manager.OnEvent("day7_login", 8f);
        Manager.OnEvent("Pick", new Dictionary<string, string> { ["a"] = "x", ["b"] = "", ["c"] = "z" });
        Manager.StartLevel("MainLevel_01", "L00003");
        Manager.FinishLevel("MainLevel_01", "L00003", 250);
        Manager.OnAdEvent("maxm", "interstitial_opened");
        Manager.BusinessEvent("com.game.coins_1", "USD", 1, 1.005f, "receipt");
        Manager.SetCustomDimension02("b", false);

        // Empty values are dropped from the colon-joined name but kept as a parameter in the other
        // file, where joining with spaces leaves two in "Pick x  z". Level starts, level results
        // and custom dimensions appear only in the first file, and the price is 101 cents there
        // but 1.005 in the second.
        Assert.Equal(
            ["FixNotificationState:On", "day7_login 8", "Pick:x:z", "Start MainLevel_01 L00003", "Complete MainLevel_01 L00003 250",
                "ADInterstitial:Open:maxm", "com.game.coins_1 USD GooglePlay 101", "custom_dimension_02 b"],
            Written("ga"));
        Assert.Equal(
            ["FixNotificationState On", "day7_login 8", "Pick x  z", "ADInterstitial maxm", "purchase com.game.coins_1 USD 1 1.005"],
            Written("firebase"));
    }

    /// <summary>
    /// 0.125 is 12.5 cents and becomes 13, where rounding half to even would give 12. The float
    /// nearest to 1.005 lies just below it, yet the result has to be 101.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 99)]
    [InlineData(1.005f, 101)]
    [InlineData(0.125f, 13)]
    [InlineData(4.99f, 499)]
    public void A_price_becomes_cents_rounded_half_away_from_zero(float price, int cents) => Assert.Equal(cents, GaAnalytics.Cents(price));

    [Fact]
    public void The_app_analytics_adapter_sends_nothing_while_the_hosted_services_are_unusable()
    {
        // This second Init replaces the adapters of the base class. The new one writes to the same
        // journal, so an empty result means that the adapter held the events back.
        Manager.Init([new FirebaseAnalytics(new QV.analytics.platform.AppAnalyticsService(Journal), firebaseReady: false)]);
        Manager.OnEvent("Level_Start");
        Manager.OnAdEvent("maxm", "banner_show");
        Manager.BusinessEvent("coins_1", "USD", 1, 0.99f, "");
        Assert.Empty(Written("firebase"));
    }
}
