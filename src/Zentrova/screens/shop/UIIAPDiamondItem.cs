/*
 * Draws one coin pack whose single buy button carries three alternative faces: a price, a free
 * video, or a connecting text. Build stacks the faces on the button, SetData fills in the texts,
 * and SetPriceActive switches to the face that fits the item's mode and the store's readiness.
 * SetUnavailable overrides that choice where purchases are not offered.
 */
using System.Globalization;
using System.Numerics;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.shop;

/// <summary>A coin pack of the shop: its coins, its bonus badge, and a buy face with the price or a video face.</summary>
public sealed class UIIAPDiamondItem : UIIAPItem
{
    public Text countText = null!;
    public GameObject image = null!;
    public Text discountText = null!;
    public GameObject discountGo = null!;
    public Text priceConnectText = null!;
    public GameObject videoAdGet = null!;
    public GameObject iapGet = null!;

    public override void SetData(DataIAPItem item)
    {
        base.SetData(item);
        priceBuyText.Value = item.PriceStr ?? "";
        discountText.Value = "+" + item.Desc;
        // An empty description hides the whole badge, which would otherwise read as a lone "+".
        // Desc must not be null, as its length is read directly.
        discountGo.SetActive(item.Desc.Length > 0);
        // The last reward is the one counted, so rewards of 10 and 50 read "X50"; an empty list
        // reads "X0".
        countText.Value = "X" + (item.Rewards.Count > 0 ? item.Rewards[^1].count : 0).ToString(CultureInfo.InvariantCulture);
        // While the store is not ready, a purchase item keeps the face it has, which on a newly
        // built item is the connecting text. A video item needs no store and gets its face at
        // once.
        if (DataIAPManager.Instance!.IsReady())
        {
            SetPriceActive(item.Mode);
        }
        else if (item.Mode == MyReward.RewardGet_AdVideoWatach)
        {
            SetPriceActive(item.Mode);
        }
    }

    /// <summary>
    /// Turns all three faces off and then exactly one on, so they never overlap. A purchase item
    /// gets its price face only when the store is ready; otherwise, and for any other mode, the
    /// connecting text is shown.
    /// </summary>
    public void SetPriceActive(int mode)
    {
        videoAdGet.SetActive(false);
        iapGet.SetActive(false);
        priceConnectText.GameObject.SetActive(false);
        if (mode == MyReward.RewardGet_AdVideoWatach)
        {
            videoAdGet.SetActive(true);
        }
        else if (mode == MyReward.RewardGet_IAPBuy && DataIAPManager.Instance!.IsReady())
        {
            iapGet.SetActive(true);
        }
        else
        {
            priceConnectText.GameObject.SetActive(true);
        }
    }

    /// <summary>A purchase item shows its buy face, whether or not the store answered, reading that it cannot be bought.</summary>
    public override void SetUnavailable()
    {
        videoAdGet.SetActive(false);
        priceConnectText.GameObject.SetActive(false);
        // The price face must be active because the base method writes its text into priceBuyText,
        // which sits inside that face.
        iapGet.SetActive(true);
        base.SetUnavailable();
    }

    public void SetBuyBtnState(bool state) => buyBtn.Interactable = state;

    public static UIIAPDiamondItem Build(GameObject parent, string name, Vector2 position)
    {
        var size = new Vector2(200f, 200f);
        var node = UiFactory.Node(parent, name, size, position);
        UiFactory.Panel(node, "Back", size, Palette.PillBack, 24f);
        var item = node.AddComponent<UIIAPDiamondItem>();
        item.image = UiFactory.Node(node, "Coins", new Vector2(70f), new Vector2(0f, 52f));
        Icons.Coin(item.image, 70f);
        item.countText = ScreenArt.Line(node, "Count", "", 32f, Palette.Gold, new Vector2(190f, 40f), new Vector2(0f, -6f));
        item.discountGo = UiFactory.Node(node, "Bonus", new Vector2(86f, 40f), new Vector2(60f, 82f));
        UiFactory.Panel(item.discountGo, "Badge", new Vector2(86f, 40f), Palette.Hot, 20f);
        item.discountText = ScreenArt.Line(item.discountGo, "Text", "", 24f, Color.White, new Vector2(82f, 36f));
        // Has to come before the faces below, which are all parented to the button it creates.
        item.AddBuyButton(node, new Vector2(176f, 70f), new Vector2(0f, -62f));
        item.iapGet = UiFactory.Node(item.buyBtn.GameObject, "Buy", new Vector2(170f, 64f));
        item.priceBuyText = ScreenArt.Line(item.iapGet, "Price", "", 30f, Color.White, new Vector2(160f, 56f));
        item.videoAdGet = UiFactory.Node(item.buyBtn.GameObject, "Video", new Vector2(170f, 64f));
        Icons.Video(UiFactory.Node(item.videoAdGet, "Camera", new Vector2(44f), new Vector2(-44f, 0f)), 44f);
        ScreenArt.Line(item.videoAdGet, "Free", "FREE", 28f, Color.White, new Vector2(90f, 50f), new Vector2(24f, 0f));
        item.priceConnectText = ScreenArt.Line(item.buyBtn.GameObject, "Connect", "connect…", 26f, Color.White, new Vector2(160f, 56f));
        // With these two faces off, a new item starts out showing the connecting text.
        item.videoAdGet.SetActive(false);
        item.iapGet.SetActive(false);
        return item;
    }
}
