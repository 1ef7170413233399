/*
 * Tells the player that purchases are not available on this device. Register builds the message
 * with two ways out: the OK button, which runs the OK method, and the corner button, which is
 * handed to the base dialog through mCloseBtn.
 */
using System.Numerics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.shop;

/// <summary>Purchases are not offered on this device.</summary>
public sealed class UITipUnsupportIAP : UIFloatDialog
{
    public const string ResourceName = "UITipUnsupportIAP";

    public void OK() => Close(true);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(580f, 480f), "SORRY", Palette.Hot);
        var tip = frame.Attach<UITipUnsupportIAP>();
        frame.Message("Purchases are not available\non this device.", new Vector2(500f, 140f), new Vector2(0f, 60f), 34f);
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -150f), 280f);
        SetBtnOnClick(ok, tip.OK);
        // OK is the main button although it is not in mCloseBtn; its own click handler closes the
        // dialog.
        tip.MainButton = ok;
        tip.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        return frame.Root;
    });
}
