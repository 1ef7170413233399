/*
 * Draws a pack of up to four rewards with a title, a price and an optional earlier price beside
 * it. Build lays out the fixed slots and the pulsing button, and SetData fills them from a
 * catalogue item. SetBuyBtnState ties the pulse to whether the button can be pressed, and
 * SetUnavailable goes through it so that an unavailable pack also stops moving.
 */
using System.Globalization;
using System.Numerics;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.shop;

/// <summary>A pack of the shop: its title, what it holds and its price on a pulsing buy button.</summary>
public sealed class UIIAPPackItem : UIIAPItem
{
    /// <summary>
    /// Shared with the remove-ads offer, so both read the same while the store is not ready.
    /// </summary>
    public const string Connecting = "connect…";
    private const float IconSize = 64f;

    public Text titleText = null!;
    /// <summary>
    /// Parallel to packTexts: index i in both arrays belongs to reward i, and they must have the
    /// same length.
    /// </summary>
    public GameObject[] packImages = null!;
    public Text[] packTexts = null!;
    public Text PriceInitText = null!;
    public TweenAnimation buyBtnAnim = null!;

    public override void SetData(DataIAPItem item)
    {
        base.SetData(item);
        titleText.Value = item.Title;
        var shop = DataIAPManager.Instance!;
        var initial = "";
        if (shop.IsReady())
        {
            initial = item.InitialPriceStr ?? "";
            priceBuyText.Value = item.PriceStr ?? "";
        }
        else
        {
            priceBuyText.Value = Connecting;
        }
        // An initial price equal to the price would read as a discount that is none.
        PriceInitText.Value = initial;
        // Compares against the price text set just above, so the price has to be written first.
        // "9.99" beside "4.99" is shown; an equal or empty initial price is hidden, as it is while
        // connecting.
        PriceInitText.GameObject.SetActive(initial.Length > 0 && initial != priceBuyText.Value);
        for (var i = 0; i < packImages.Length; i++)
        {
            // A slot is hidden when there is no reward for it or its count is zero. Slots keep
            // their places, so counts of 5, 0, 2 leave a gap at the second one, and rewards past
            // the fourth are not drawn.
            var shown = i < item.Rewards.Count && item.Rewards[i].count != 0;
            packImages[i].SetActive(shown);
            packTexts[i].GameObject.SetActive(shown);
            if (shown)
            {
                RewardIcon.Draw(packImages[i], item.Rewards[i].type, IconSize);
                packTexts[i].Value = "X" + item.Rewards[i].count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public override void SetUnavailable()
    {
        // Stops the pulse as well as the button; the base call below would only disable the
        // button.
        SetBuyBtnState(false);
        PriceInitText.GameObject.SetActive(false);
        base.SetUnavailable();
    }

    public void SetBuyBtnState(bool state)
    {
        buyBtn.Interactable = state;
        if (state)
        {
            buyBtnAnim.Restart();
        }
        else
        {
            buyBtnAnim.Pause();
            // Pausing alone could leave the button frozen partly enlarged; rewinding puts it back
            // at the start of the pulse.
            buyBtnAnim.Rewind();
        }
    }

    public static UIIAPPackItem Build(GameObject parent, string name, Vector2 position, Color color)
    {
        var size = new Vector2(640f, 180f);
        var node = UiFactory.Node(parent, name, size, position);
        UiFactory.Panel(node, "Back", size, ScreenArt.Darker(color, 0.45f), 26f);
        // Eight units smaller each way, so the darker panel behind shows as a border 4 wide.
        UiFactory.Panel(node, "Face", size - new Vector2(8f, 8f), ScreenArt.Darker(color, 0.7f), 24f);
        var item = node.AddComponent<UIIAPPackItem>();
        item.titleText = ScreenArt.Line(node, "Title", "", 34f, Color.White, new Vector2(380f, 44f), new Vector2(-110f, 56f));
        item.packImages = new GameObject[4];
        item.packTexts = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            // Slot centres are 96 apart: -250, -154, -58 and 38, which leaves the right side free
            // for the prices and the button.
            var x = -250f + i * 96f;
            item.packImages[i] = UiFactory.Node(node, "Icon" + i, new Vector2(IconSize), new Vector2(x, -8f));
            item.packTexts[i] = ScreenArt.Line(node, "Count" + i, "", 26f, Palette.Gold, new Vector2(90f, 34f), new Vector2(x, -60f));
        }
        item.PriceInitText = ScreenArt.Line(node, "InitialPrice", "", 24f, Palette.TextDim, new Vector2(180f, 30f), new Vector2(200f, 52f));
        // AddBuyButton also sets item.buyBtn, which the animation lines below use. The price is a
        // child of the button, so it scales with the pulse.
        item.priceBuyText = ScreenArt.Line(item.AddBuyButton(node, new Vector2(190f, 84f), new Vector2(200f, -18f)).GameObject, "Price", Connecting, 32f, Color.White, new Vector2(170f, 60f));
        item.buyBtnAnim = item.buyBtn.GameObject.AddComponent<TweenAnimation>();
        item.buyBtnAnim.Add(TweenTrack.Scale(item.buyBtn.Transform, 1f, 1.08f, 0.5f) with { Ease = Ease.InOutQuad, Loops = -1, LoopType = LoopType.Yoyo });
        // Equals one full pulse: 0.5 seconds up to 1.08 and 0.5 back.
        item.buyBtnAnim.InfiniteLoopsDuration = 1f;
        return item;
    }
}
