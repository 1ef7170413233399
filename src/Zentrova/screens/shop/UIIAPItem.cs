using System.Numerics;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.shop;

/// <summary>What every offer of the shop has: its store id, a buy button with the price on it, and who hears the buy.</summary>
public abstract class UIIAPItem : Component
{
    public Text priceBuyText = null!;
    public UIButton buyBtn = null!;
    public Callback<string>? onBuyCallback;

    private string iapId = "";

    public virtual void SetData(DataIAPItem item) => iapId = item.Id;

    /// <summary>The offer's green buy button; a tap reports the offer's store id.</summary>
    protected UIButton AddBuyButton(GameObject node, Vector2 size, Vector2 position)
    {
        buyBtn = ScreenArt.Button(node, "BuyBtn", "", size, Palette.Play, position);
        QVView.SetBtnOnClick(buyBtn, () => onBuyCallback?.Invoke(iapId));
        return buyBtn;
    }
}
