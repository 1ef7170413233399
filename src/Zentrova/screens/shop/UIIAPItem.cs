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

    /// <summary>What a paid button reads where purchases are not offered.</summary>
    public const string Unavailable = "Unavailable";

    private string iapId = "";

    public virtual void SetData(DataIAPItem item) => iapId = item.Id;

    /// <summary>Purchases are not offered on this device: the button says so and does nothing.</summary>
    public virtual void SetUnavailable()
    {
        priceBuyText.Value = Unavailable;
        buyBtn.Interactable = false;
    }

    /// <summary>The offer's green buy button; a tap reports the offer's store id.</summary>
    protected UIButton AddBuyButton(GameObject node, Vector2 size, Vector2 position)
    {
        buyBtn = ScreenArt.Button(node, "BuyBtn", "", size, Palette.Play, position);
        QVView.SetBtnOnClick(buyBtn, () => onBuyCallback?.Invoke(iapId));
        return buyBtn;
    }
}
