/*
 * Registers the template of an apology dialog telling the player that no video can be shown. The
 * factory builds the frame, badge, message and buttons; closing is left to the base dialog through
 * mCloseBtn.
 */
using System.Numerics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>No rewarded video can be shown now.</summary>
public sealed class UITipVideoUnavailable : UIFloatDialog
{
    public const string ResourceName = "UITipVideoUnavailable";

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(580f, 500f), "SORRY", Palette.Hot);
        var tip = frame.Attach<UITipVideoUnavailable>();
        // Uses the locked colour rather than the frame's own, so the video icon reads as disabled.
        var badge = UiFactory.Disc(frame.Card, "Badge", 130f, Palette.Locked, new Vector2(0f, 100f));
        Icons.Video(badge.GameObject, 80f);
        frame.Message("No video is available right now.\nPlease try again later.", new Vector2(500f, 110f), new Vector2(0f, -40f), 32f);
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -170f), 280f);
        // Either button closes the dialog, and OK is also the main one.
        tip.mCloseBtn = new UIButton?[] { ok, frame.CloseCorner() };
        tip.MainButton = ok;
        return frame.Root;
    });
}
