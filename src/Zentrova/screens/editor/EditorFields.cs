/*
 * Builds the captioned widgets that UIEditTemplate places on the level editor. Both builders
 * create a node of the requested size and let Caption hang a small line above it; Field then adds
 * a box and an input to that node, while Value adds only a gold text. The caller keeps the
 * returned component, since it is what the screen later reads or writes.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.editor;

/// <summary>The authoring screens' own pieces: a captioned text field and a captioned read-only value.</summary>
public static class EditorFields
{
    /// <summary>A caption above a dark rounded box holding an editable text.</summary>
    public static InputField Field(GameObject parent, string name, string caption, Vector2 size, Vector2 position,
        InputContentType type = InputContentType.IntegerNumber, bool multiLine = false)
    {
        var node = UiFactory.Node(parent, name, size, position);
        Caption(node, caption, size);
        var box = node.AddComponent<Image>();
        box.Color = Palette.PillBack;
        box.CornerRadius = 14f;
        box.OutlineColor = Palette.CardEdge;
        box.OutlineWidth = 2f;
        var field = node.AddComponent<InputField>();
        field.ContentType = type;
        field.MultiLine = multiLine;
        field.TargetGraphic = box;
        // The text area is 20 narrower and 12 lower than the box, so a 110 by 56 field leaves 90
        // by 44 for its text.
        var text = UiFactory.Label(node, "Text", "", multiLine ? 24f : 32f, Color.White, size - new Vector2(20f, 12f),
            alignment: multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter);
        text.Wrap = multiLine;
        text.ShadowColor = null;
        field.TextComponent = text;
        return field;
    }

    /// <summary>A caption above a value the screen keeps up to date.</summary>
    public static Text Value(GameObject parent, string name, string caption, Vector2 size, Vector2 position)
    {
        var node = UiFactory.Node(parent, name, size, position);
        Caption(node, caption, size);
        return ScreenArt.Line(node, "Value", "0", 34f, Palette.Gold, size);
    }

    /// <summary>
    /// The caption lies outside the node's own size, so callers must leave room above: for a height
    /// of 56 its centre sits 28 + 18 = 46 above the node's centre.
    /// </summary>
    private static void Caption(GameObject node, string caption, Vector2 size) =>
        ScreenArt.Line(node, "Caption", caption, 22f, Palette.TextSoft, new Vector2(size.X + 20f, 28f), new Vector2(0f, size.Y / 2f + 18f));
}
