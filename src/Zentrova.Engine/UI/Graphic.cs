using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// A visible UI element drawn in its object's rectangle. Its colour (alpha included) is what tweens fade and tint;
/// controls add a separate <see cref="StateTint"/> for pressed and disabled looks so the two never fight.
/// A raycast target takes pointer hits inside its rectangle.
/// </summary>
public abstract class Graphic : Component, IDrawable, IFadeable, IColorable
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; set by the control that owns this graphic.</summary>
    public Color StateTint { get; set; } = Color.White;

    public abstract void Draw(DrawContext context);

    /// <summary>Whether a pointer at the screen point hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screen, Camera camera) => camera.RectangleContainsScreenPoint(Transform, screen);

    /// <summary>The colour to draw with: colour × state tint, faded by the inherited alpha.</summary>
    protected Color DrawColor(DrawContext context, Color color) => context.Fade(color * StateTint);

    protected Color DrawColor(DrawContext context) => DrawColor(context, Color);
}
