/*
 * Tells the player the outcome of a gift, with the amount deciding which of two messages appears.
 * Register builds the dialog with blank texts, so SetGiftText has to be called to give it content.
 * It only displays the amount and adds nothing to the player's coins.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.control;

namespace Zentrova.screens.rewards;

/// <summary>A gift's coins, or the word that today's gift was already taken; the coin texts refresh when it closes.</summary>
public sealed class UITipGetGift : UIFloatDialog
{
    public const string ResourceName = "UITipGetGift";

    public GameObject mGiftBulb = null!;
    public Text mTipsNum = null!;
    public Text mTipsDesc = null!;
    public int tipsNum;
    public Callback? onClickCallback;

    /// <summary>
    /// Zero stands for a gift already taken. Each call adds a closing handler.
    /// </summary>
    public void SetGiftText(int giftnum)
    {
        tipsNum = giftnum;
        // The number is a child of this node, so for zero the "+0" written below is hidden along
        // with the coin.
        mGiftBulb.SetActive(giftnum != 0);
        mTipsNum.Value = "+" + giftnum.ToString(CultureInfo.InvariantCulture);
        mTipsDesc.Value = giftnum != 0 ? "Congratulations!\nGet Gift!" : "You have already solved it.\nCome back tomorrow!";
        // UIControl is looked up when the dialog closes and not now; if it is gone by then, the
        // refresh is skipped.
        afterCloseCallback += () => UIControl.gUIControl?.UpdateCionsCount();
    }

    public void OKBtn() => Close(true);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 640f), "GIFT", Palette.Play);
        var tip = frame.Attach<UITipGetGift>();
        tip.mGiftBulb = UiFactory.Node(frame.Card, "Bulb", new Vector2(300f, 120f), new Vector2(0f, 150f));
        Icons.Coin(UiFactory.Node(tip.mGiftBulb, "Coin", new Vector2(90f), new Vector2(-70f, 0f)), 90f);
        tip.mTipsNum = ScreenArt.Line(tip.mGiftBulb, "Number", "", 64f, Palette.Gold, new Vector2(160f, 90f), new Vector2(60f, 0f));
        // Built empty because the wording depends on the amount; the height of 120 has to hold two
        // lines.
        tip.mTipsDesc = frame.Message("", new Vector2(520f, 120f), new Vector2(0f, -10f), 36f);
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -200f), 280f);
        SetBtnOnClick(ok, tip.OKBtn);
        tip.MainButton = ok;
        return frame.Root;
    });
}
