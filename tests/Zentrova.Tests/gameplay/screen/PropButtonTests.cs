/*
 * Plays a level's props bar by tapping named buttons in the whole app, including the trip to the
 * shop when coins run short. TapAndWait gives each tap half a second to take effect before the
 * next. Results are read from three places: the coin balance, the state of the prop buttons, and
 * the analytics calls kept by a recording adapter. The test framework makes a new instance for
 * each test and disposes it afterwards, so the tests do not share an app fixture.
 */
using QV.analytics;
using QV.common;
using QV.purchasing;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.shop;
using Zentrova.Tests.screens;
using Zentrova.Tests.services.analytics;

namespace Zentrova.Tests.gameplay.screen;

/// <summary>The props bar of a level as the player taps it, the shop it opens when coins are short included.</summary>
public sealed class PropButtonTests : IDisposable
{
    private readonly ScreensFixture _app;
    private readonly RecordingAdapter _analytics = new();

    public PropButtonTests()
    {
        // In a country where purchases are offered.
        _app = new ScreensFixture(country: "US");
        AnalyticsManager.Instance!.Init([_analytics]);
    }

    public void Dispose() => _app.Dispose();

    private static int Coins => DataUser.Instance!.GetUserData().coins;

    private void TapAndWait(string button)
    {
        _app.Tap(button);
        _app.Wait(0.5f);
    }

    /// <summary>
    /// The colon after the name keeps an event whose longer name starts with the same letters out
    /// of the count.
    /// </summary>
    private int Reported(string prop) => _analytics.Calls.Count(c => c.StartsWith("OnEvent " + prop + ":", StringComparison.Ordinal));

    [Fact]
    public void Props_used_before_a_top_up_in_the_shop_stay_used_for_the_turn_and_are_charged_once()
    {
        // The balance covers gold aiming and add ball and leaves 5, which is too little for the
        // row cut, so the next tap has to open the shop.
        DataUser.Instance!.AddUserCoins(DataProps.PropGlodAimCost + DataProps.PropAddBallCost + 5);
        var game = _app.StartGame("level:1");
        TapAndWait("PropGoldAiming");
        TapAndWait("PropAddBall");
        Assert.Equal(5, Coins);

        TapAndWait("PropCutRow");
        var shop = _app.Dialog<UIIAP>() ?? throw new InvalidOperationException("the shop did not open");
        _app.Host.Tap(_app.CentreOf(shop.mDiamondItems[1].buyBtn.Transform));
        _app.Wait(0.5f);
        Assert.NotNull(_app.Dialog<QVCommonMsgDialog>());
        TapAndWait("1");
        _app.Wait(3f);
        TapAndWait("OkBtn");
        TapAndWait("CloseBtn");
        Assert.Null(_app.Dialog<UIIAP>());
        // The purchase adds 500 coins to the 5 that were left.
        Assert.Equal(505, Coins);

        // Opening and closing the shop must not reset the turn: the used props keep their forbid
        // overlay, so tapping them again neither charges nor reports a second time.
        Assert.True(game.mPropAddBall.mForbid.ActiveSelf);
        Assert.True(game.mPropGoldAiming.mForbid.ActiveSelf);
        Assert.False(game.mPropCutRow.mForbid.ActiveSelf);
        TapAndWait("PropAddBall");
        TapAndWait("PropGoldAiming");
        Assert.Equal(505, Coins);
        Assert.Equal((1, 1), (Reported("RSAddBall"), Reported("RSGlodAim")));
        Assert.True(game.isAddedBalls && game.isGoldAiming);

        TapAndWait("PropCutRow");
        Assert.Equal(505 - DataProps.PropBrickCutRowCost, Coins);
        Assert.Equal(1, Reported("RSBrickCutRow"));
    }

    /// <summary>
    /// The flags run in the order cut half, cut row, add ball, gold aiming. Coins for one row cut
    /// also cover the last two but not cut half, and owning a cut half lights that button without
    /// any coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { true, true, true, true })]
    [InlineData(DataProps.PropBrickCutRowCost, 0, new[] { true, false, false, false })]
    [InlineData(0, 1, new[] { false, true, true, true })]
    public void A_prop_the_player_cannot_pay_for_shows_its_price_in_red_on_a_dimmed_button(int coins, int ownedCutHalf, bool[] dimmed)
    {
        DataUser.Instance!.AddUserCoins(coins);
        DataProps.Instance!.Add(DataProps.PropType.BrickCutHalf, ownedCutHalf);
        var game = _app.StartGame("level:1");

        UIGameUsePropBtn[] buttons = [game.mPropCutHalf, game.mPropCutRow, game.mPropAddBall, game.mPropGoldAiming];
        Assert.Equal(dimmed, buttons.Select(b => b.Dimmed));
        // A button whose price is hidden is left out, as there is no visible text whose colour
        // could matter.
        Assert.All(buttons.Where(b => b.mCostGo.ActiveSelf), b => Assert.Equal(b.Dimmed ? Palette.Hot : Palette.Gold, b.mPropCostCoinText.Color));
    }

    [Fact]
    public void A_dimmed_prop_still_opens_the_shop_and_lights_up_when_coins_arrive()
    {
        var game = _app.StartGame("level:1");
        Assert.True(game.mPropCutRow.Dimmed);
        TapAndWait("PropCutRow");
        Assert.NotNull(_app.Dialog<UIIAP>());
        TapAndWait("CloseBtn");

        DataUser.Instance!.AddUserCoins(DataProps.PropBrickCutRowCost);
        // Adding coins changes the stored balance; this call has the open screen take it up, and
        // the buttons are read straight after it with no frame in between.
        _app.Control.UpdateCionsCount();

        Assert.False(game.mPropCutRow.Dimmed);
        Assert.Equal(Palette.Gold, game.mPropCutRow.mPropCostCoinText.Color);
        // Cut half costs more than a row cut, so the same coins leave it dimmed.
        Assert.True(game.mPropCutHalf.Dimmed);
    }
}
