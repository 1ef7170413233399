using System.Globalization;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.tips;

/// <summary>What every tip that asks before coins are spent shares: the price shown, and a confirmation that runs
/// after the close, and only with coins enough.</summary>
public abstract class UIPayConfirmTip : UIFloatDialog
{
    public Text mPriceText = null!;

    private int mPrice;
    private Callback? mConfirmCallback;

    /// <summary>Short of coins the shop opens over the tip; otherwise the tip closes and then confirms.</summary>
    public void PayConfirm()
    {
        if (DataUser.Instance!.GetUserData().coins < mPrice)
        {
            UIControl.gUIControl!.ShowNoStars();
            return;
        }
        afterCloseCallback = mConfirmCallback;
        Close(true);
    }

    protected void SetPrice(int price, Callback confirmCallback)
    {
        mPriceText.Value = price.ToString(CultureInfo.InvariantCulture);
        mPrice = price;
        mConfirmCallback = confirmCallback;
    }
}
