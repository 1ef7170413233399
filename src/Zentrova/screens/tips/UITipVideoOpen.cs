/*
 * Registers the template of a waiting dialog with a video badge and a short message. The factory
 * builds the frame and attaches this component, which adds no logic of its own to the base dialog.
 */
using System.Numerics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>Shown while a rewarded video is being opened; it closes when the video ends.</summary>
public sealed class UITipVideoOpen : UIFloatDialog
{
    public const string ResourceName = "UITipVideoOpen";

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(560f, 440f), "VIDEO", Palette.Sky);
        var tip = frame.Attach<UITipVideoOpen>();
        var badge = UiFactory.Disc(frame.Card, "Badge", 130f, Palette.Sky, new Vector2(0f, 70f));
        Icons.Video(badge.GameObject, 80f);
        frame.Message("Getting your video ready…", new Vector2(480f, 90f), new Vector2(0f, -70f));
        tip.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        // With no button on the card, the corner cross doubles as the main button.
        tip.MainButton = tip.mCloseBtn[0];
        return frame.Root;
    });
}
