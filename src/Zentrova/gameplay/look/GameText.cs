using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>The text of the board and the game screens: white, on one line, with a soft shadow that grows with its size.</summary>
public static class GameText
{
    public static Text Label(GameObject parent, string name, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 position = default)
    {
        var text = UiFactory.Label(parent, name, "", fontSize, Palette.Text, size, position, alignment);
        text.Wrap = false;
        text.ShadowColor = Palette.TextShadow;
        Resize(text, fontSize);
        return text;
    }

    /// <summary>A new size for a label of the board, its shadow following.</summary>
    public static void Resize(Text text, float fontSize)
    {
        text.FontSize = fontSize;
        text.ShadowOffset = new Vector2(0f, -fontSize * 0.07f);
    }
}
