/*
 * Draws the remove-ads row: a badge, a fixed title and a buy button with the price. Build creates
 * it and SetData supplies the store id and price; the tap handling and the unavailable state come
 * from the base class.
 */
using System.Numerics;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.shop;

/// <summary>The shop's remove-ads offer.</summary>
public sealed class UIIAPRemoveAdsItem : UIIAPItem
{

    public override void SetData(DataIAPItem item)
    {
        base.SetData(item);
        // Rewritten on each call, so a refresh after the store becomes ready replaces the
        // connecting text. A missing price leaves the button blank.
        priceBuyText.Value = DataIAPManager.Instance!.IsReady() ? item.PriceStr ?? "" : UIIAPPackItem.Connecting;
    }

    public static UIIAPRemoveAdsItem Build(GameObject parent, string name, Vector2 position)
    {
        var size = new Vector2(640f, 110f);
        var node = UiFactory.Node(parent, name, size, position);
        UiFactory.Panel(node, "Back", size, Palette.PillBack, 24f);
        var item = node.AddComponent<UIIAPRemoveAdsItem>();
        var badge = UiFactory.Disc(node, "Badge", 80f, Palette.Hot, new Vector2(-260f, 0f));
        ScreenArt.Line(badge.GameObject, "Ad", "AD", 30f, Color.White, new Vector2(70f, 40f));
        ScreenArt.Line(node, "Title", "Remove Ads", 36f, Color.White, new Vector2(300f, 50f), new Vector2(-60f, 0f));
        item.priceBuyText = ScreenArt.Line(item.AddBuyButton(node, new Vector2(190f, 80f), new Vector2(200f, 0f)).GameObject, "Price", UIIAPPackItem.Connecting, 32f, Color.White, new Vector2(170f, 60f));
        return item;
    }
}
