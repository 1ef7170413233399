using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views;

/// <summary>Builds the common pieces of the game's screens in code: nodes, pictures, panels and labels.</summary>
public static class UiFactory
{
    /// <summary>The soft shadow every label casts below its text.</summary>
    public static readonly Color LabelShadowColor = new(0f, 0f, 0f, 0.35f);

    public static readonly Vector2 LabelShadowOffset = new(0f, -3f);

    /// <summary>A child with a centred rectangle of the given size at the given anchored position.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var node = new GameObject(name, parent);
        node.Transform.SizeDelta = size;
        node.Transform.AnchoredPosition = position;
        return node;
    }

    /// <summary>A new instance of the template at <paramref name="path"/> under <paramref name="parent"/>, at its origin and unscaled.</summary>
    public static T FromTemplate<T>(string path, GameObject parent) where T : Component
    {
        var obj = ResourceStore.Shared.Instantiate(path, parent) ?? throw new InvalidOperationException("No template " + path);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>A child stretched over its parent with the given insets (left, bottom, right, top).</summary>
    public static GameObject Stretched(GameObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var node = new GameObject(name, parent);
        node.Transform.Stretch(left, bottom, right, top);
        return node;
    }

    /// <summary>Anchors a node to a point of its parent (0..1 on each axis), keeping its size.</summary>
    public static GameObject AnchorAt(this GameObject node, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        node.Transform.AnchorMin = anchor;
        node.Transform.AnchorMax = anchor;
        node.Transform.Pivot = pivot;
        node.Transform.AnchoredPosition = offset;
        return node;
    }

    /// <summary>A sprite (or, with none, a plain rectangle) in the given colour; touches pass through it.</summary>
    public static Image Picture(GameObject parent, string name, Vector2 size, Sprite? sprite, Color color, Vector2 position = default)
    {
        var image = Node(parent, name, size, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(GameObject parent, string name, Vector2 size, Color color, float cornerRadius = 0, Vector2 position = default)
    {
        var image = Picture(parent, name, size, null, color, position);
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Disc(GameObject parent, string name, float diameter, Color color, Vector2 position = default)
    {
        var disc = Panel(parent, name, new Vector2(diameter, diameter), color, 0f, position);
        disc.Shape = ImageShape.Ellipse;
        return disc;
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Color color, Vector2 size,
        Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(parent, name, size, position).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.ShadowColor = LabelShadowColor;
        label.ShadowOffset = LabelShadowOffset;
        return label;
    }
}
