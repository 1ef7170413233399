/*
 * Uses the skins screen from home: which face each item shows, what a tap on it does, and how
 * coins and skin states change. OpenSkins brings the screen up and TapItem taps an item at its
 * centre, while items out of view are unlocked by calling their action directly. Results are read
 * from two sides, the states and coins in DataTheme and DataUser and the faces on the items, so a
 * change to one without the other fails.
 */
using QV.common;
using Zentrova.gameplay.ball;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.shop;
using Zentrova.screens.skins;

namespace Zentrova.Tests.screens.skins;

/// <summary>The skins screen as the player uses it from home.</summary>
public sealed class SkinTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    private UISkin OpenSkins()
    {
        _app.Tap("SkinBtn");
        _app.Wait(0.6f);
        // The skins screen is held by the control, so it is read from there and not looked up as a
        // dialog.
        return _app.Control.uiSkin ?? throw new InvalidOperationException("no skins screen");
    }

    private void TapItem(UISkinItem item) => _app.Host.Tap(_app.CentreOf(item.Transform));

    [Fact]
    public void There_are_39_skins_painted_one_per_item_and_skin_0_is_selected_at_first()
    {
        var skins = OpenSkins();
        Assert.Equal(39, skins.Items.Count);
        Assert.Equal(39, _app.Control.mSkins.Length);
        // The sprite is matched through the item's mId, which is an index into mSkins, and not
        // through the item's place in the list.
        Assert.All(skins.Items, item => Assert.Same(_app.Control.mSkins[item.mId], item.mOpenImgs.Sprite));
        // The first three items cover three different faces: selected, unlocked by a video, and
        // priced in coins.
        Assert.True(skins.Items[0].mSelected.ActiveSelf);
        Assert.True(skins.Items[1].mVideoItem.ActiveSelf);
        Assert.True(skins.Items[2].mPriceItem.ActiveSelf);
        Assert.Equal("50", skins.Items[2].mPriceText.Value);
    }

    [Fact]
    public void A_coin_skin_bought_is_selected_the_former_one_stays_owned_and_the_game_fires_it()
    {
        // The skin costs 100, so 120 coins are enough and 20 must remain.
        DataUser.Instance!.AddUserCoins(120);
        var skins = OpenSkins();
        TapItem(skins.Items[3]);
        _app.Wait(0.5f);
        Assert.Equal("BASKETBALL", _app.Dialog<UITipSkinPayConfirm>()!.Title.Value);
        _app.Tap("BuyBtn");
        _app.Wait(0.6f);

        Assert.Equal(20, DataUser.Instance!.GetUserData().coins);
        Assert.Equal(DataTheme.Selected, DataTheme.Instance!.GetDataThemeState(3));
        // Selecting a skin has to move the former one from Selected back to Owned; otherwise two
        // skins would count as selected.
        Assert.Equal(DataTheme.Owned, DataTheme.Instance!.GetDataThemeState(0));
        Assert.True(skins.Items[3].mSelected.ActiveSelf);
        Assert.True(skins.Items[0].mOpen.ActiveSelf);
        Assert.Same(_app.Control.mSkins[3], NewBall.CurrentSkin());

        // An owned skin is selected by the tap itself, with no confirmation and no frames to wait
        // for.
        TapItem(skins.Items[0]);
        Assert.Equal(DataTheme.Selected, DataTheme.Instance!.GetDataThemeState(0));
        Assert.Equal(DataTheme.Owned, DataTheme.Instance!.GetDataThemeState(3));
    }

    [Fact]
    public void Short_of_coins_the_shop_opens_over_the_tip_and_nothing_is_unlocked()
    {
        var skins = OpenSkins();
        // The last skin is out of view: its lock face's action, as a tap there after scrolling runs it.
        skins.Items[38].UnlockSkin();
        _app.Wait(0.5f);
        _app.Tap("BuyBtn");
        _app.Wait(0.5f);

        Assert.NotNull(_app.Dialog<UIIAP>());
        // The tip stays open beneath the shop: a count of 1 shows that it was neither closed nor
        // opened a second time.
        Assert.Equal(1, _app.Count<UITipSkinPayConfirm>());
        Assert.Equal(DataTheme.Locked, DataTheme.Instance!.GetDataThemeState(38));
    }

    [Fact]
    public void Coins_bought_in_the_shop_opened_short_of_coins_show_on_the_skins_screen_once_the_shop_closes()
    {
        // The coin pack below can only be bought where purchases are offered.
        _app.ChangeWorld(w => w with { Country = "US" });
        var skins = OpenSkins();
        skins.Items[38].UnlockSkin();
        _app.Wait(0.5f);
        _app.Tap("BuyBtn");
        _app.Wait(0.5f);
        var shop = _app.Dialog<UIIAP>()!;
        _app.Host.Tap(_app.CentreOf(shop.mDiamondItems[1].buyBtn.Transform));
        _app.Wait(0.5f);
        _app.Tap("1");
        _app.Wait(3f);
        // OkBtn closes the rewards, and only then does CloseBtn close the shop and uncover the
        // skins screen.
        _app.Tap("OkBtn");
        _app.Wait(0.5f);
        _app.Tap("CloseBtn");
        _app.Wait(0.5f);

        Assert.Null(_app.Dialog<UIIAP>());
        // The screen was already open when the coins came in, so its label must be refreshed and
        // not just filled on opening.
        Assert.Equal(ScreenArt.Coins(500), skins.mCoin.Value);
    }

    [Fact]
    public void A_video_skin_stays_locked_while_no_video_is_watched()
    {
        var skins = OpenSkins();
        TapItem(skins.Items[1]);
        _app.Wait(0.5f);
        _app.Tap("VideoBtn");
        _app.Wait(0.6f);

        Assert.Equal(DataTheme.Locked, DataTheme.Instance!.GetDataThemeState(1));
        // The tip closes on VideoBtn even though nothing was watched, so a closed tip is no sign
        // of an unlocked skin.
        Assert.Equal(0, _app.Count<UITipSkinPayConfirm>());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 4)]
    [InlineData(38, 10)]
    public void The_screen_opens_scrolled_to_the_row_of_the_selected_skin(int selected, int firstRowInView)
    {
        // Set before the screen opens, because the scroll position is chosen on opening.
        DataTheme.Instance!.SetDataTheme(selected, DataTheme.Selected);
        var skins = OpenSkins();
        var item = skins.Items[selected];
        Assert.True(item.mContent!.ActiveSelf);
        Assert.True(item.mSelected.ActiveSelf);
        // Rows hold three skins. Skin 20 is in row 6 and the first row in view is 4, which starts
        // at item 12; skin 38 is in row 12 and the first row in view is 10, which starts at item
        // 30.
        Assert.True(skins.Items[firstRowInView * 3].mContent!.ActiveSelf);
    }
}
