/*
 * Builds the message dialog's object tree in code and registers the builder under the path made
 * from the dialog's resource name. Build puts the dialog component on the root and assigns its
 * fields, which the dialog uses without null checks. BuildButton is not called here: it is stored
 * as the dialog's btnItem, and AddBtns calls it once for each button it needs.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.common;

/// <summary>The look of the kit's message dialog, registered as "Prefabs/QVCommonMsgDialog".</summary>
public static class QVCommonMsgDialogTemplate
{
    private static readonly Vector2 CardSize = new(600f, 440f);
    /// <summary>
    /// Only a starting size for the button node: AddBtns replaces the width with the computed one
    /// and keeps the height of 100.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(240f, 100f);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + QVCommonMsgDialog.ResourceName, Build);

    public static GameObject Build()
    {
        var root = ScreenArt.Root(null, QVCommonMsgDialog.ResourceName);
        ScreenArt.Dim(root);
        var card = ScreenArt.Card(root, CardSize, "", Color.White);
        var dialog = root.AddComponent<QVCommonMsgDialog>();
        dialog.uiTitle = ScreenArt.Line(card, "Title", "", 50f, Color.White, new Vector2(520f, 70f), new Vector2(0f, 150f));
        dialog.uiContent = UiFactory.Label(card, "Content", "", 34f, Palette.TextSoft, new Vector2(520f, 150f), new Vector2(0f, 30f));
        // The width of 540 is what AddBtns divides among the buttons and their gaps.
        var row = UiFactory.Node(card, "Buttons", new Vector2(540f, ButtonSize.Y), new Vector2(0f, -140f));
        dialog.btnLayoutGroup = row.Transform;
        dialog.btnItem = BuildButton;
        return root;
    }

    private static QVMsgButton BuildButton(GameObject parent)
    {
        var node = UiFactory.Node(parent, "Button", ButtonSize);
        // Stays hidden until AddBtns activates it.
        node.SetActive(false);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var lip = UiFactory.Stretched(node, "Lip", 0f, 0f, 0f, 0f).AddComponent<Image>();
        lip.Color = new Color(0f, 0f, 0f, 0.35f);
        lip.CornerRadius = 36f;
        lip.Transform.AnchoredPosition = new Vector2(0f, -8f);
        var face = UiFactory.Stretched(node, "Face").AddComponent<Image>();
        face.CornerRadius = 36f;
        face.Gradient = new VerticalGradient(Color.White, new Color(0.82f, 0.82f, 0.82f));
        var label = UiFactory.Label(node, "Label", "", 35f, Color.White, ButtonSize);
        label.Wrap = false;
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        var parts = node.AddComponent<QVMsgButton>();
        parts.button = button;
        // The face is the part MsgBtnData.bgColor colours; the lip keeps its translucent black
        // whatever the button's colour.
        parts.background = face;
        parts.label = label;
        return parts;
    }
}
