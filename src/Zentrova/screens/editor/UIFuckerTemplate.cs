/*
 * Hands the resource store a delegate that builds the level-pasting screen. The delegate creates
 * the UIFucker dialog, fills in its text and input references, wires the back button to DoClose
 * and the convert button to DoIt, and returns the finished game object. The references are set
 * before that object leaves the delegate, so both handlers find their fields in place.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.editor;

/// <summary>Builds the paste tool: the level id, three multi-line inputs and the convert button.</summary>
public static class UIFuckerTemplate
{
    /// <summary>
    /// Forms the end of the store key, Prefabs/UIFucker, so a lookup of this template has to use
    /// the same text.
    /// </summary>
    public const string ResourceName = "UIFucker";

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var (paste, content) = ScreenArt.Screen<UIFucker>(null);
        QVView.SetBtnOnClick(ScreenArt.BackButton(content), paste.DoClose);
        ScreenArt.Line(content, "Title", "PASTE LEVEL", 46f, Color.White, new Vector2(420f, 64f), new Vector2(0f, 568f));
        paste.mIdText = EditorFields.Value(content, "LevelId", "LEVEL ID", new Vector2(200f, 50f), new Vector2(0f, 470f));
        var size = new Vector2(640f, 250f);
        paste.mTypeInput = EditorFields.Field(content, "TypeInput", "TYPES (paste with Ctrl+V)", size, new Vector2(0f, 270f), InputContentType.Standard, multiLine: true);
        paste.mValueInput = EditorFields.Field(content, "ValueInput", "VALUES", size, new Vector2(0f, -40f), InputContentType.Standard, multiLine: true);
        paste.mConfigInput = EditorFields.Field(content, "ConfigInput", "CONFIG (id, balls, score)", new Vector2(640f, 110f), new Vector2(0f, -290f),
            InputContentType.Standard, multiLine: true);
        var convert = ScreenArt.Button(content, "DoItBtn", "CONVERT & SAVE", new Vector2(360f, 90f), Palette.Confirm, new Vector2(0f, -460f), 34f);
        QVView.SetBtnOnClick(convert, paste.DoIt);
        return paste.GameObject;
    });
}
