/*
 * Registers the template of a help dialog that lists four props, each with an icon, a sentence on
 * its effect and its coin price. All the work is in the factory passed to the store: it builds the
 * frame, attaches this component to it, fills the list and hands the buttons to the fields
 * inherited from the base dialog. The class adds no behaviour or state of its own.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.tips;

/// <summary>What each of the four props does and what it costs.</summary>
public sealed class UITipPropsGuide : UIFloatDialog
{
    public const string ResourceName = "UITipPropsGuide";

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(660f, 860f), "PROPS", Palette.Warm);
        var tip = frame.Attach<UITipPropsGuide>();
        // Each row pairs an icon painter with its text. The prices are joined in from DataProps,
        // so a changed cost shows here without editing the sentence, while the effects are plain
        // text and must be kept in step by hand.
        var rows = new (Action<GameObject, float>, string)[]
        {
            (GuideRows.Disc(Palette.Hot, (p, s) => GuideRows.Label(p, s, "½")),
                "Halves the number of every brick. " + DataProps.PropBrickCutHalfCost + " coins."),
            (GuideRows.Disc(Palette.Warm, (p, s) => GuideRows.Label(p, s, "—")),
                "Clears the lowest row of bricks. " + DataProps.PropBrickCutRowCost + " coins."),
            (GuideRows.Disc(Palette.Play, (p, s) => GuideRows.Label(p, s, "+50")),
                "Fifty extra balls for your next shot. " + DataProps.PropAddBallCost + " coins."),
            (GuideRows.Disc(Palette.Sky, (p, s) => GuideRows.Label(p, s, "•••")),
                "A longer aim line that shows two bounces. " + DataProps.PropGlodAimCost + " coins."),
        };
        var list = UiFactory.Node(frame.Card, "List", new Vector2(600f, 520f), new Vector2(0f, 30f));
        GuideRows.Fill(list, 600f, rows);
        var ok = frame.Button("OkBtn", "GOT IT", Palette.Confirm, new Vector2(0f, -340f), 300f);
        // Both the button and the corner cross go in as close buttons, so neither gets a click
        // handler here.
        tip.mCloseBtn = new UIButton?[] { ok, frame.CloseCorner() };
        tip.MainButton = ok;
        return frame.Root;
    });
}
