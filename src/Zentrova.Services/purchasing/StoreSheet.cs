using QV.common;
using QV.hooks;
using Zentrova.Engine.Mathematics;

namespace QV.purchasing;

/// <summary>
/// The store's payment sheet drawn over the game: the product's title, description and price with Buy and Cancel.
/// Closing it any other way (the Back key) is a cancel, so every sheet gets exactly one answer.
/// </summary>
public sealed class StoreSheet : IStoreSheet
{
    private static readonly Color BuyColor = Color.FromHex("#2E9E5B");

    public void Ask(ProductMetadata product, Action<bool> answer)
    {
        var answered = false;
        void Answer(bool buy)
        {
            if (!answered)
            {
                answered = true;
                answer(buy);
            }
        }
        var parent = GameHooks.Current?.DialogCanvas;
        if (parent is null)
        {
            Answer(false);
            return;
        }
        var dialog = QVCommonMsgDialog.Show(product.localizedTitle,
            product.localizedDescription + "\n\n" + product.localizedPriceString + "\n(test store: no money is charged)",
            new List<MsgBtnData>
            {
                new() { id = 1, text = "Cancel", bgColor = QVCommonMsgDialog.CancelColor, callback = () => Answer(false) },
                new() { id = 2, text = "Buy " + product.localizedPriceString, bgColor = BuyColor, callback = () => Answer(true) },
            }, parent);
        if (dialog is null)
        {
            Answer(false);
            return;
        }
        dialog.afterCloseCallback = () => Answer(false);
    }
}
