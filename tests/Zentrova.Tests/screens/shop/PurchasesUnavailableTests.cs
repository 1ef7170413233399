/*
 * Opens the shop dialog by simulated taps in a world whose country decides whether purchases are
 * offered, and reads its items back. Each test sets the country before the shop opens, then gets
 * there through the coin button or through a prop the player cannot pay for. Slot 0 of
 * mDiamondItems pays for a watched video and works in either case; the other items checked here
 * cost money and follow the country.
 */
using QV.common;
using Zentrova.player;
using Zentrova.screens.shop;
using Zentrova.Tests.services.ads;

namespace Zentrova.Tests.screens.shop;

/// <summary>The shop where purchases are not offered (Brazil) and where they are: what it says and what still works.</summary>
public sealed class PurchasesUnavailableTests : IDisposable
{
    private readonly ScreensFixture _app = new(adConfig: AdTestConfig.With());

    public void Dispose() => _app.Dispose();

    private static int Coins => DataUser.Instance!.GetUserData().coins;

    private UIIAP Shop() => _app.Dialog<UIIAP>() ?? throw new InvalidOperationException("the shop did not open");

    /// <summary>
    /// Skip(1) leaves out the video slot, which must stay tappable even where nothing can be
    /// bought.
    /// </summary>
    private static IEnumerable<UIIAPItem> PaidItems(UIIAP shop) =>
        shop.mDiamondItems.Skip(1).Concat<UIIAPItem>([shop.mNewUserPackItem, shop.mDailyPackItem, shop.mRemoveAdsItem]);

    [Theory]
    [InlineData("BR", true)]
    [InlineData("US", false)]
    public void The_shop_says_at_its_top_whether_purchases_are_available_and_its_paid_buttons_follow(string country, bool unavailable)
    {
        _app.ChangeWorld(w => w with { Country = country });
        _app.Tap("Plus");
        _app.Wait(0.5f);
        var shop = Shop();

        Assert.Equal(unavailable, shop.mUnavailableNotice.ActiveSelf);
        Assert.All(PaidItems(shop), item =>
        {
            Assert.Equal(unavailable, item.priceBuyText.Value == UIIAPItem.Unavailable);
            Assert.Equal(!unavailable, item.buyBtn.Interactable);
        });
        Assert.True(shop.mDiamondItems[0].videoAdGet.ActiveSelf);
        Assert.True(shop.mDiamondItems[0].buyBtn.Interactable);
    }

    [Fact]
    public void Where_purchases_are_unavailable_a_paid_button_does_nothing()
    {
        _app.ChangeWorld(w => w with { Country = "BR" });
        _app.Tap("Plus");
        _app.Wait(0.5f);
        var shop = Shop();

        _app.Host.Tap(_app.CentreOf(shop.mDiamondItems[1].buyBtn.Transform));
        // Gives a tip or a store sheet time to open, so that the null checks below would catch
        // one.
        _app.Wait(0.5f);

        Assert.Null(_app.Dialog<UITipUnsupportIAP>());
        Assert.Null(_app.Dialog<QVCommonMsgDialog>());
        Assert.Same(shop, _app.Dialog<UIIAP>());
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void Where_purchases_are_unavailable_a_player_short_of_coins_for_a_prop_still_gets_the_shops_video_coins()
    {
        _app.ChangeWorld(w => w with { Country = "BR" });
        _app.WaitForAds();
        _app.StartGame("level:1");
        // The player has 0 coins, so the tap opens the shop instead of using the prop.
        _app.Tap("PropCutHalf");
        _app.Wait(0.5f);
        var shop = Shop();

        _app.Host.Tap(_app.CentreOf(shop.mDiamondItems[0].buyBtn.Transform));
        _app.WatchVideoThrough();

        // The balance began at 0, so 30 is the video slot's whole payment and none of it went on
        // the prop.
        Assert.Equal(30, Coins);
        Assert.NotNull(_app.Dialog<UIShowRewards>());
    }
}
