/*
 * Builds a dialog with two drawings of the same shot, one for each way of aiming. Register makes
 * both tabs through Tab, which changes only the finger, the arrow and the words. There are no tab
 * buttons, and Register selects no tab, so the caller picks one with OnClickTab. The OK button and
 * the corner both just close the dialog.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>Explains the aiming mode just chosen: tab 0 drag forward, tab 1 drag back.</summary>
public sealed class UITipDrag : UIFloatDialog
{
    public const string ResourceName = "UITipDrag";

    /// <summary>
    /// The order fixes the index OnClickTab takes: forward first, back second.
    /// </summary>
    public GameObject[] mTabs = Array.Empty<GameObject>();

    /// <summary>
    /// The empty face list makes TabSwitch skip its button lighting.
    /// </summary>
    public void OnClickTab(int index) => TabSwitch.Show(mTabs, Array.Empty<Image>(), index);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 720f), "AIMING", Palette.Sky);
        var tip = frame.Attach<UITipDrag>();
        tip.mTabs = new[]
        {
            Tab(frame, "Forward", forward: true, "Drag forward", "The balls fly where your finger goes."),
            Tab(frame, "Back", forward: false, "Drag back", "Pull back like a slingshot: the balls fly the other way."),
        };
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -260f), 280f);
        tip.mCloseBtn = new UIButton?[] { ok, frame.CloseCorner() };
        tip.MainButton = ok;
        return frame.Root;
    });

    private static GameObject Tab(DialogFrame frame, string name, bool forward, string title, string text)
    {
        var tab = UiFactory.Node(frame.Card, name, new Vector2(560f, 520f), new Vector2(0f, 40f));
        var scene = UiFactory.Panel(tab, "Scene", new Vector2(420f, 280f), Palette.Track.WithAlpha(0.7f), 26f, new Vector2(0f, 90f));
        var ball = new Vector2(0f, -20f);
        var aim = Vector2.Normalize(new Vector2(0.55f, 1f));
        // Aim turned a quarter clockwise, about (0.88, -0.48), used to move the finger and arrow
        // 70 units clear of the dots.
        var side = new Vector2(aim.Y, -aim.X);
        for (var i = 1; i <= 6; i++)
        {
            // Six dots 24 apart reach 144 units from the ball and fade from 0.88 to 0.28.
            UiFactory.Disc(scene.GameObject, "Aim" + i, 14f, Color.White.WithAlpha(1f - i * 0.12f), ball + aim * (i * 24f));
        }
        UiFactory.Disc(scene.GameObject, "Ball", 30f, Color.White, ball);
        // Only the finger's direction flips; the dots follow aim in both tabs, since the balls fly
        // the same way.
        var pull = forward ? aim : -aim;
        var touch = UiFactory.Disc(scene.GameObject, "Touch", 56f, Palette.Gold.WithAlpha(0.35f), ball + pull * 100f + side * 70f);
        touch.OutlineColor = Palette.Gold;
        touch.OutlineWidth = 4f;
        var arrow = Icons.Shape(scene.GameObject, "Arrow", 56f, IconShape.ArrowLeft(), Palette.Gold, ball + pull * 40f + side * 70f);
        // The shape points left, which is 180 degrees, so that is subtracted. Forward, the pull is
        // at about 61 degrees and the turn is -119, leaving the arrow along the aim.
        arrow.Transform.LocalRotation = MathF.Atan2(pull.Y, pull.X) * 180f / MathF.PI - 180f;
        ScreenArt.Line(tab, "Title", title, 44f, Color.White, new Vector2(500f, 60f), new Vector2(0f, -100f));
        // Moved under the tab so that the text shows and hides with it.
        frame.Message(text, new Vector2(500f, 100f), new Vector2(0f, -110f - 40f - 30f), 32f).GameObject.SetParent(tab);
        return tab;
    }
}
