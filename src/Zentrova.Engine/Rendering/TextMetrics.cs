using System.Numerics;

namespace Zentrova.Engine.Rendering;

/// <summary>Fixed-advance text measurement: close enough to a bold UI face for layout where no font is loaded.</summary>
public static class TextMetrics
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    /// <summary>Width and height of one line of text at the given size.</summary>
    public static Vector2 Approximate(string text, float size) => new(text.Length * size * Advance, size);
}
