/*
 * Asks the player to agree to a purchase that the caller describes in words. SetData fills in the
 * description and passes price and callback to the inherited SetPrice. OK runs the inherited
 * PayConfirm, which keeps the tip open when coins are short and otherwise closes it before the
 * callback runs. No coins are taken here, so the callback has to do that.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>Asks before coins are spent: the confirmation runs after the close, and only with coins enough.</summary>
public sealed class UITipPayConfirm : UIPayConfirmTip
{
    public const string ResourceName = "UITipPayConfirm";

    public Text mGoodsDesc = null!;

    /// <summary>
    /// Call before each use: the price and callback of the last call stay in place until replaced.
    /// </summary>
    public void SetData(string desc, int price, Callback confirmCallback)
    {
        mGoodsDesc.Value = desc;
        SetPrice(price, confirmCallback);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 560f), "CONFIRM", Palette.Confirm);
        var tip = frame.Attach<UITipPayConfirm>();
        tip.mGoodsDesc = frame.Message("", new Vector2(520f, 110f), new Vector2(0f, 130f), 40f);
        tip.mGoodsDesc.Color = Color.White;
        var price = UiFactory.Node(frame.Card, "Price", new Vector2(260f, 90f), new Vector2(0f, 10f));
        UiFactory.Panel(price, "Back", new Vector2(260f, 90f), Palette.PillBack, 45f);
        Icons.Coin(UiFactory.Node(price, "Coin", new Vector2(64f, 64f), new Vector2(-70f, 0f)), 64f);
        // An inherited field that SetPrice writes without a null check, so it must be assigned
        // here.
        tip.mPriceText = ScreenArt.Line(price, "Amount", "", 50f, Palette.Gold, new Vector2(130f, 70f), new Vector2(36f, 0f));
        var cancel = frame.Button("CancelBtn", "CANCEL", Palette.Cancel, new Vector2(-140f, -170f));
        var pay = frame.Button("PayBtn", "OK", Palette.Confirm, new Vector2(140f, -170f));
        SetBtnOnClick(pay, tip.PayConfirm);
        tip.MainButton = pay;
        // Cancel is only a close button: it never reaches PayConfirm, so the callback is not
        // handed over.
        tip.mCloseBtn = new UIButton?[] { cancel, frame.CloseCorner() };
        return frame.Root;
    });
}
