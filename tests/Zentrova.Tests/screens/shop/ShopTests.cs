/*
 * Buys from the shop through the store's sheet and checks what is paid, what is shown and how the
 * shop's items change afterwards. OpenShop goes in through home's coin button, and BuyWith takes a
 * buy button through the sheet to the end of the reward presentation, so a test can check balances
 * and dialogs right after it. The purchase tests share one game per test, starting with 0 coins in
 * a country that offers purchases. The last test skips the store and hands reward lists straight
 * to the presentation.
 */
using QV.common;
using QV.purchasing;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.shop;

namespace Zentrova.Tests.screens.shop;

/// <summary>The shop as the player uses it: opened from home's coin button, bought from through the store's sheet.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly ScreensFixture _app;

    // In a country where purchases are offered and priced in dollars.
    public ShopTests() => _app = new ScreensFixture(country: "US");

    public void Dispose() => _app.Dispose();

    private UIIAP OpenShop()
    {
        _app.Tap("Plus");
        _app.Wait(0.5f);
        return _app.Dialog<UIIAP>() ?? throw new InvalidOperationException("the shop did not open");
    }

    /// <summary>Taps a buy button, then the sheet's Buy, and lets the presentation finish.</summary>
    private void BuyWith(UIButton buy)
    {
        // The buy button itself buys nothing: it opens the sheet, whose buttons are named "1" for
        // Buy and "0" for Cancel.
        _app.Host.Tap(_app.CentreOf(buy.Transform));
        _app.Wait(0.5f);
        Assert.NotNull(_app.Dialog<QVCommonMsgDialog>());
        _app.Tap("1");
        // Long enough for the purchase to complete and the rewards to be revealed; callers rely on
        // both having happened.
        _app.Wait(3f);
    }

    [Fact]
    public void A_coin_pack_bought_through_the_sheet_pays_its_coins_and_shows_them_revealed()
    {
        var shop = OpenShop();
        BuyWith(shop.mDiamondItems[1].buyBtn);

        Assert.Equal(500, DataUser.Instance!.GetUserData().coins);
        var rewards = _app.Dialog<UIShowRewards>()!;
        // Unused slots stay in the list but inactive, so only the active ones are counted;
        // Assert.Single also returns the one it finds.
        var slot = Assert.Single(rewards.rewardItems, s => s.GameObject.ActiveSelf);
        Assert.Equal("x 500", slot.countText.Value);
        Assert.True(rewards.okBtn.GameObject.ActiveSelf);
        Assert.False(rewards.doubleGetBtn.GameObject.ActiveSelf);

        _app.Tap("OkBtn");
        _app.Wait(0.5f);
        Assert.Null(_app.Dialog<UIShowRewards>());
        // The label has other text before the amount, hence EndsWith; the leading space keeps an
        // amount such as 1500 from passing.
        Assert.EndsWith(" 500", _app.Home.mCoin.Value);
    }

    [Fact]
    public void Cancelling_the_sheet_pays_nothing_and_leaves_the_shop_open()
    {
        var shop = OpenShop();
        _app.Host.Tap(_app.CentreOf(shop.mDiamondItems[1].buyBtn.Transform));
        _app.Wait(0.5f);
        _app.Tap("0");
        _app.Wait(0.5f);

        Assert.Equal(0, DataUser.Instance!.GetUserData().coins);
        Assert.Null(_app.Dialog<UIShowRewards>());
        Assert.Same(shop, _app.Dialog<UIIAP>());
    }

    [Fact]
    public void After_the_new_user_pack_the_pop_pack_takes_its_place_and_the_daily_pack_waits_for_tomorrow()
    {
        var shop = OpenShop();
        // The new user pack and the pop pack share one place, so one is hidden while the other is
        // shown.
        Assert.True(shop.mNewUserPackItem.GameObject.ActiveSelf);
        Assert.False(shop.mPopPackItem.GameObject.ActiveSelf);

        BuyWith(shop.mNewUserPackItem.buyBtn);
        Assert.NotNull(_app.Dialog<UIShowPackRewards>());
        Assert.False(shop.mNewUserPackItem.GameObject.ActiveSelf);
        Assert.True(shop.mPopPackItem.GameObject.ActiveSelf);
        Assert.True(shop.mPopPackItem.buyBtn.Interactable);
        // Closes the pack's rewards so that the next tap lands on the shop beneath.
        _app.Tap("OkBtn");
        _app.Wait(0.5f);

        BuyWith(shop.mDailyPackItem.buyBtn);
        // A bought daily pack stays visible with its button disabled, unlike the new user pack,
        // which is hidden.
        Assert.False(shop.mDailyPackItem.buyBtn.Interactable);
        Assert.True(shop.mDailyPackItem.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_remove_ads_bought_its_item_goes()
    {
        var shop = OpenShop();
        Assert.True(shop.mRemoveAdsItem.GameObject.ActiveSelf);
        BuyWith(shop.mRemoveAdsItem.buyBtn);

        Assert.True(DataIAPManager.Instance!.HadBuyRemoveAds());
        Assert.False(shop.mRemoveAdsItem.GameObject.ActiveSelf);
        // Removing ads is paid for but brings no coins, so the balance must not move.
        Assert.Equal(0, DataUser.Instance!.GetUserData().coins);
    }

    [Fact]
    public void Prices_come_from_the_store_in_the_device_currency_and_every_coin_slot_shows_its_face()
    {
        var shop = OpenShop();
        Assert.Equal("$0.99", shop.mNewUserPackItem.priceBuyText.Value);
        // Slot 0 shows its video face and hides its price face; slot 1 does the reverse.
        Assert.True(shop.mDiamondItems[0].videoAdGet.ActiveSelf);
        Assert.False(shop.mDiamondItems[0].iapGet.ActiveSelf);
        Assert.True(shop.mDiamondItems[1].iapGet.ActiveSelf);
        Assert.Equal("$1.99", shop.mDiamondItems[1].priceBuyText.Value);
        Assert.False(shop.mDiamondItems[1].discountGo.ActiveSelf);
        Assert.Equal("+20%", shop.mDiamondItems[2].discountText.Value);
        Assert.Equal("X1200", shop.mDiamondItems[2].countText.Value);
    }

    [Fact]
    public void A_pack_shows_no_initial_price_beside_the_same_price()
    {
        var shop = OpenShop();
        Assert.All([shop.mNewUserPackItem, shop.mDailyPackItem], pack =>
        {
            // The initial price is still filled in when it equals the store's price; it is the
            // label's object that is hidden, so checking the text alone would not tell.
            Assert.Equal(pack.priceBuyText.Value, pack.PriceInitText.Value);
            Assert.False(pack.PriceInitText.GameObject.ActiveSelf);
        });
    }

    /// <summary>
    /// Each entry is a kind and a count joined by "_", with "|" between entries. In the first row
    /// the leading 1_1000 takes the large slot and three items are left, each "x 3". In the second,
    /// 2_0 is dropped, leaving "x 2" and "x 5". In the third, the leading coins count 0, so the
    /// large slot stays hidden and only "x 1" is shown.
    /// </summary>
    [Theory]
    [InlineData("1_1000|4_3|2_3|3_3", true, new[] { "x 3", "x 3", "x 3" })]
    [InlineData("4_2|2_0|3_5", false, new[] { "x 2", "x 5" })]
    [InlineData("1_0|4_1", false, new[] { "x 1" })]
    public void The_pack_presentation_puts_leading_coins_in_the_large_slot_and_shows_only_counts_of_at_least_1(
        string rewards, bool coinSlot, string[] itemCounts)
    {
        _app.Control.ShowPackRewards(QVReward.ParseRewardList(rewards)!);
        _app.Wait(3f);
        var dialog = _app.Dialog<UIShowPackRewards>()!;

        Assert.Equal(coinSlot, dialog.diamondItem.GameObject.ActiveSelf);
        Assert.Equal(itemCounts, dialog.rewardItems.Where(s => s.GameObject.ActiveSelf).Select(s => s.countText.Value));
        // By the end of the wait each shown slot must have reached full size, compared to three
        // decimals.
        Assert.All(dialog.rewardItems.Where(s => s.GameObject.ActiveSelf), s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
        Assert.True(dialog.okBtn.GameObject.ActiveSelf);
    }
}
