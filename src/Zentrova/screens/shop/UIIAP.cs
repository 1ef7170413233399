/*
 * Fills the shop dialog from the purchase catalogue and carries each buy through to its reward.
 * BeforeShow calls Refresh, which hands catalogue items to the widgets by type and hooks up their
 * buy callbacks. A tap comes back with a store id and starts either a store purchase or a rewarded
 * video. Both routes end in OnPurchasingSuccess, which refreshes the offers and presents the
 * rewards. Register builds the widgets that Refresh relies on, so it has to supply all of them.
 */
using System.Numerics;
using QV.ads;
using QV.analytics;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.shop;

/// <summary>The shop: the new-user pack (the pop-up pack once it is bought), the daily pack, the coin packs and remove ads.</summary>
public sealed class UIIAP : UIFloatDialog
{
    public const string ResourceName = "UIIAP";

    /// <summary>
    /// Filled in catalogue order; its length caps how many coin packs are shown.
    /// </summary>
    public List<UIIAPDiamondItem> mDiamondItems = new();
    public UIIAPPackItem mNewUserPackItem = null!;
    public UIIAPPackItem mDailyPackItem = null!;
    public UIIAPPackItem mPopPackItem = null!;
    public UIIAPRemoveAdsItem mRemoveAdsItem = null!;

    /// <summary>The line at the top that says purchases are not offered on this device.</summary>
    public GameObject mUnavailableNotice = null!;

    /// <summary>
    /// The manager must exist before the shop is shown, as nothing here checks for null.
    /// </summary>
    private static DataIAPManager Shop => DataIAPManager.Instance!;

    public override void BeforeShow()
    {
        base.BeforeShow();
        Refresh();
    }

    /// <summary>The offers from the catalogue; where purchases are not offered, only the video coins can be had.</summary>
    public void Refresh()
    {
        var slot = 0;
        // Collects the coin packs that cost money, so that packs paid for with a video stay usable
        // when purchases are not offered.
        var paid = new List<UIIAPItem>();
        foreach (var item in Shop.GetIAPItems())
        {
            switch (item.Type)
            {
                case MyReward.RewardType_IAP_Package_NewUser:
                    SetPack(mNewUserPackItem, item);
                    break;
                case MyReward.RewardType_IAP_Package_Daily:
                    SetPack(mDailyPackItem, item);
                    break;
                case MyReward.RewardType_IAP_Package_Pop:
                    SetPack(mPopPackItem, item);
                    break;
                // The guard drops coin packs beyond the last slot: with six slots, a seventh coin
                // item matches no case and is skipped.
                case MyReward.RewardType_Diamond when slot < mDiamondItems.Count:
                    mDiamondItems[slot].SetData(item);
                    mDiamondItems[slot].onBuyCallback = OnDiamondItemBuy;
                    if (item.Mode == MyReward.RewardGet_IAPBuy)
                    {
                        paid.Add(mDiamondItems[slot]);
                    }
                    slot++;
                    break;
                case MyReward.RewardType_RemoveAds:
                    mRemoveAdsItem.SetData(item);
                    mRemoveAdsItem.onBuyCallback = OnRemoveAdsItemBuy;
                    break;
            }
        }
        // Slots the catalogue did not fill are hidden: four coin packs leave slots 4 and 5
        // inactive.
        for (var unused = slot; unused < mDiamondItems.Count; unused++)
        {
            mDiamondItems[unused].GameObject.SetActive(false);
        }
        var newUser = Shop.CanBuyNewUserPack();
        // The new-user and pop-up packs occupy the same place on the card, so exactly one of them
        // is active at a time.
        mNewUserPackItem.GameObject.SetActive(newUser);
        mPopPackItem.GameObject.SetActive(!newUser);
        // Must follow the two SetActive calls above, because the pop-up pack's buy state is read
        // from whether its node is active.
        SetPacksBuyState();
        var unavailable = QVPurchasing.Instance!.IsSkipPurchasing();
        mUnavailableNotice.SetActive(unavailable);
        if (unavailable)
        {
            // Runs last, since SetPacksBuyState may just have enabled these buttons and
            // SetUnavailable has to override that.
            paid.AddRange([mNewUserPackItem, mDailyPackItem, mPopPackItem, mRemoveAdsItem]);
            paid.ForEach(item => item.SetUnavailable());
        }
    }

    public void SetPacksBuyState()
    {
        mNewUserPackItem.SetBuyBtnState(Shop.CanBuyNewUserPack());
        mDailyPackItem.SetBuyBtnState(Shop.CanBuyDailyPack());
        // The pop-up pack has no purchase limit of its own here: it can be bought whenever it is
        // the pack on display.
        mPopPackItem.SetBuyBtnState(mPopPackItem.GameObject.ActiveSelf);
        // Remove ads is hidden once owned, where a pack that can't be bought stays visible with
        // its button disabled.
        mRemoveAdsItem.GameObject.SetActive(!Shop.HadBuyRemoveAds());
    }

    public void OnPackItemBuy(string id) => Shop.StartPurchasing(id, OnPurchasingSuccess, OnPurchasingFail);

    public void OnRemoveAdsItemBuy(string id)
    {
        QVLog.Debug("OnRemoveAdsItemBuy : " + id);
        if (Shop.GetIAPItem(id) is not null)
        {
            Shop.StartPurchasing(id, OnPurchasingSuccess, OnPurchasingFail);
        }
    }

    /// <summary>
    /// Looks the item up again by id, because the callback carries only the id while the mode
    /// decides how the pack is paid for. An unknown id is logged and nothing else happens.
    /// </summary>
    public void OnDiamondItemBuy(string id)
    {
        var item = Shop.GetIAPItem(id);
        if (item is null)
        {
            QVLog.Warning("buy item : " + id + " not found!");
            return;
        }
        switch (item.Mode)
        {
            case MyReward.RewardGet_IAPBuy:
                Shop.StartPurchasing(id, OnPurchasingSuccess, OnPurchasingFail);
                break;
            case MyReward.RewardGet_AdVideoWatach:
                TesselAnalysis.Instance!.LogRVCoin(EventDefine.Watch);
                // Readiness is checked at the tap; with no video loaded the player gets a message
                // and no reward is given.
                if (!AdSdk.Instance!.IsVideoReady())
                {
                    UIControl.gUIControl!.ShowVideoUnavailable();
                    return;
                }
                AdSdk.Instance!.ShowRewardedVideo(watched =>
                {
                    // A video that was not watched to the reward grants nothing and leaves the
                    // shop unchanged.
                    if (watched)
                    {
                        TesselAnalysis.Instance!.LogRVCoin(EventDefine.Finished);
                        // The video route grants the rewards itself, then shares the purchase
                        // route's ending. OnPurchasingSuccess only presents rewards, so leaving
                        // this out would show coins that were never added.
                        DataUser.Instance!.AddRewards(item.Rewards);
                        OnPurchasingSuccess(item);
                    }
                });
                break;
        }
    }

    /// <summary>The shop shows what changed (the pop-up pack after the new-user pack) and the rewards are presented.</summary>
    public void OnPurchasingSuccess(DataIAPItem item)
    {
        // Refreshing first means the offers behind the reward dialog are already up to date, for
        // instance with the new-user pack swapped out or the remove-ads row gone.
        Refresh();
        switch (item.Type)
        {
            case MyReward.RewardType_IAP_Package_NewUser or MyReward.RewardType_IAP_Package_Daily or MyReward.RewardType_IAP_Package_Pop:
                UIControl.gUIControl!.ShowPackRewards(item.Rewards);
                break;
            case MyReward.RewardType_Diamond:
                UIControl.gUIControl!.ShowRewards(item.Rewards);
                break;
            // There is nothing to present for this type; the visible result is the row that
            // Refresh hides.
            case MyReward.RewardType_RemoveAds:
                QVLog.Debug("Remove Ads!!!");
                break;
        }
    }

    public void OnPurchasingFail(string error)
    {
    }

    private void SetPack(UIIAPPackItem pack, DataIAPItem item)
    {
        pack.SetData(item);
        pack.onBuyCallback = OnPackItemBuy;
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(680f, 1160f), "SHOP", Palette.Gold);
        var shop = frame.Attach<UIIAP>();
        shop.mNewUserPackItem = UIIAPPackItem.Build(frame.Card, "NewUserPack", new Vector2(0f, 360f), Palette.Sky);
        shop.mPopPackItem = UIIAPPackItem.Build(frame.Card, "PopPack", new Vector2(0f, 360f), Palette.Endless);
        shop.mDailyPackItem = UIIAPPackItem.Build(frame.Card, "DailyPack", new Vector2(0f, 165f), Palette.Warm);
        for (var i = 0; i < 6; i++)
        {
            // Three columns, with integer division giving the row: i = 4 is column 1, row 1, at x
            // = -215 + 215 = 0 and y = -40 - 215 = -255.
            shop.mDiamondItems.Add(UIIAPDiamondItem.Build(frame.Card, "Coins" + i,
                new Vector2(-215f + i % 3 * 215f, -40f - i / 3 * 215f)));
        }
        shop.mRemoveAdsItem = UIIAPRemoveAdsItem.Build(frame.Card, "RemoveAds", new Vector2(0f, -440f));
        shop.mUnavailableNotice = ScreenArt.Line(frame.Card, "Unavailable", "Purchases are not available on this device",
            28f, Palette.Hot, new Vector2(620f, 40f), new Vector2(0f, 482f)).GameObject;
        shop.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        // Indexing the first coin slot requires the loop above to have run.
        shop.MainButton = shop.mDiamondItems[0].buyBtn;
        return frame.Root;
    });
}
