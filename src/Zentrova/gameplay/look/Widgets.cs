using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.gameplay.look;

/// <summary>Small builders for the pictures and labels the board's templates are made of.</summary>
public static class Widgets
{
    public static Image Picture(GameObject parent, string name, Vector2 size, Sprite? sprite, Color color, Vector2 at = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bold white label with a soft dark shadow, as every number on the board is drawn.</summary>
    public static Text Label(GameObject parent, string name, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 at = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Wrap = false;
        text.Color = Palette.Text;
        text.ShadowColor = Palette.TextShadow;
        text.ShadowOffset = new Vector2(0f, -fontSize * 0.07f);
        text.RaycastTarget = false;
        return text;
    }

    public static Image RoundedPanel(GameObject parent, string name, Vector2 size, Color color, float radius, Vector2 at = default)
    {
        var image = Picture(parent, name, size, null, color, at);
        image.CornerRadius = radius;
        return image;
    }
}
