using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

public enum ImageShape
{
    Rectangle,
    Ellipse,
    Ring,
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A sweep from the top, clockwise unless reversed.</summary>
    Radial360,
}

/// <summary>Colours at the top and bottom edge of the image, multiplied by its colour.</summary>
public readonly record struct VerticalGradient(Color Top, Color Bottom);

/// <summary>
/// A sprite, or a generated shape (rectangle with optional round corners, ellipse, ring) in the object's rectangle,
/// with an optional outline and vertical gradient. A fill cuts it down to <see cref="FillAmount"/>: horizontally
/// and vertically for sprites and shapes (bars), radially for shapes (ring countdowns).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private (Sprite Source, FillMethod Method, float Amount, bool Reversed, Sprite Cropped)? _crop;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rectangle, in layout units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a ring, in layout units.</summary>
    public float RingThickness { get; set; } = 10f;

    /// <summary>Drawn inside the edge of a rectangle or ellipse when set.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    public VerticalGradient? Gradient { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal fills from the right, vertical from the top, radial counter-clockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Fits a sprite inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Transform.Size = Sprite.Region.Size;
        }
    }

    public override void Draw(DrawContext context)
    {
        var rect = Transform.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f || (FillMethod != FillMethod.None && _fillAmount <= 0f))
        {
            return;
        }
        var toScreen = context.LocalToScreen(Transform);
        if (!context.IsVisible(Camera.Bounds(toScreen, rect)))
        {
            return;
        }
        var color = DrawColor(context);
        if (Sprite is not null)
        {
            DrawSprite(context, toScreen, rect, Sprite, color);
            return;
        }
        if (color.A > 0f)
        {
            ShapePainter.Fill(this, context, toScreen, rect, color);
        }
        if (OutlineColor is { } outline && Shape != ImageShape.Ring && OutlineWidth > 0f)
        {
            var outlineColor = DrawColor(context, outline);
            if (outlineColor.A > 0f)
            {
                ShapePainter.Outline(this, context.Renderer, toScreen, rect, outlineColor);
            }
        }
    }

    private void DrawSprite(DrawContext context, Affine2 toScreen, Rect rect, Sprite sprite, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }
        if (PreserveAspect)
        {
            rect = FitAspect(rect, sprite.Region.Width / MathF.Max(sprite.Region.Height, 1e-6f));
        }
        var (drawn, area) = FillMethod is FillMethod.Horizontal or FillMethod.Vertical && _fillAmount < 1f
            ? Crop(sprite, rect)
            : (sprite, rect);
        var unitToLocal = new Affine2(area.Width, 0, 0, area.Height, area.X, area.Y);
        context.Renderer.DrawSprite(drawn, toScreen.Then(unitToLocal), color);
    }

    private (Sprite, Rect) Crop(Sprite sprite, Rect rect)
    {
        var f = _fillAmount;
        var region = sprite.Region;
        Rect area;
        Rect cut;
        if (FillMethod == FillMethod.Horizontal)
        {
            var from = FillReversed ? 1f - f : 0f;
            area = new Rect(rect.X + rect.Width * from, rect.Y, rect.Width * f, rect.Height);
            cut = new Rect(region.X + region.Width * from, region.Y, region.Width * f, region.Height);
        }
        else
        {
            // Texture rows run from the top, layout y from the bottom.
            var from = FillReversed ? 1f - f : 0f;
            area = new Rect(rect.X, rect.Y + rect.Height * from, rect.Width, rect.Height * f);
            cut = new Rect(region.X, region.Y + region.Height * (1f - f - from), region.Width, region.Height * f);
        }
        if (_crop is not { } c || c.Source != sprite || c.Method != FillMethod || c.Amount != f || c.Reversed != FillReversed)
        {
            _crop = (sprite, FillMethod, f, FillReversed, new Sprite(sprite.Name, sprite.Texture, cut));
        }
        return (_crop.Value.Cropped, area);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f)
        {
            return rect;
        }
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }
        var c = rect.Center;
        return new Rect(c.X - width / 2f, c.Y - height / 2f, width, height);
    }
}
