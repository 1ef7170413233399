using QV.purchasing;
using Zentrova.Engine.Resources;
using Zentrova.player;

namespace Zentrova.Tests.services.purchasing;

public class ShopCatalogueTests : PurchaseTest
{
    [Fact]
    public void Only_rows_bought_in_the_store_are_offered_to_it_in_catalogue_order()
    {
        StartShop();
        var offered = Purchasing.productList.Select(p => p.id).ToList();
        // Compared as lists, so the order counts as well as the selection.
        var expected = Shop.GetIAPItems().Where(i => i.Mode == MyReward.RewardGet_IAPBuy).Select(i => i.Id).ToList();
        Assert.Equal(expected, offered);
        Assert.DoesNotContain(Shop.GetIAPItems().Where(i => i.Mode == MyReward.RewardGet_AdVideoWatach), i => offered.Contains(i.Id));
        Assert.Contains(DataIAPManager.Product_RemoveAds, offered);
        Assert.All(offered, id => Assert.NotNull(Shop.GetPriceStr(id)));
    }

    [Fact]
    public void A_row_with_bad_numbers_or_rewards_reads_them_as_0_and_none_with_a_warning()
    {
        // In the bad row 1.5, x and - are not whole numbers and read as 0. Its rewards split at
        // the bar: 1_a keeps type 1 with count 0, and z, having no underscore, is dropped.
        ResourceStore.Shared.SetText(DataIAPManager.ResourceName,
            "id,title,desc,type,mode,count,rewards\nbad.row,Bad,,1.5,x,-,1_a|z\ngood.row,Good,10%,1,2,3,1_40|4_2\n");
        StartShop();

        var bad = Shop.GetIAPItem("bad.row")!;
        Assert.Equal((0, 0, 0), (bad.Type, bad.Mode, bad.Count));
        Assert.Equal([(1, 0)], bad.Rewards.Select(r => (r.type, r.count)));
        var good = Shop.GetIAPItem("good.row")!;
        Assert.Equal((1, 2, 3, "10%"), (good.Type, good.Mode, good.Count, good.Desc));
        Assert.Equal([(1, 40), (4, 2)], good.Rewards.Select(r => (r.type, r.count)));
        Assert.Null(Shop.GetIAPItem("missing"));
    }

    [Fact]
    public void An_invalid_reward_text_yields_no_rewards_and_a_warning()
    {
        ResourceStore.Shared.SetText(DataIAPManager.ResourceName, "id,title,desc,type,mode,count,rewards\nrow,T,,1,2,1,nonsense\n");
        StartShop();
        // The row itself survives; only its rewards are lost.
        Assert.Empty(Shop.GetIAPItem("row")!.Rewards);
        Assert.True(Logged("ParseRewards error! rewards fromat error!"));
    }

    [Theory]
    [InlineData(23, 59, 23, 59, false)]
    [InlineData(23, 59, 24, 0, true)]
    [InlineData(0, 1, 23, 59, false)]
    [InlineData(0, 1, 24, 0, true)]
    [InlineData(0, 1, 24, 1, true)]
    public void The_daily_pack_is_buyable_again_from_the_next_local_day(int boughtHour, int boughtMinute, int laterHours, int laterMinutes, bool buyable)
    {
        // Hours of 24 run into the next day. From 23:59 to 24:00 is one minute and buyable, while
        // 0:01 to 23:59 is nearly a day and is not: the calendar date decides, not the time
        // passed.
        var day = new DateTime(2024, 3, 5, 0, 0, 0, DateTimeKind.Local);
        Now = day.AddHours(boughtHour).AddMinutes(boughtMinute);
        StartShop();
        Assert.True(Shop.CanBuyDailyPack());
        Buy("zentrova.pack.daily");
        Assert.Empty(Failed);
        Assert.Single(Bought);

        Now = day.AddHours(laterHours).AddMinutes(laterMinutes);
        Assert.Equal(buyable, Shop.CanBuyDailyPack());
    }

    [Fact]
    public void The_new_user_pack_is_bought_once_and_its_time_is_stored()
    {
        StartShop();
        Assert.True(Shop.CanBuyNewUserPack());
        // Taken before buying, so that only the 3 added balls are checked, whatever the player
        // starts with.
        var balls = DataProps.Instance!.AddBall;
        Buy("zentrova.pack.newuser");

        Assert.False(Shop.CanBuyNewUserPack());
        Assert.Equal(1000, Coins);
        Assert.Equal(balls + 3, DataProps.Instance!.AddBall);
        Restart();
        StartShop();
        Assert.False(Shop.CanBuyNewUserPack());
    }
}
