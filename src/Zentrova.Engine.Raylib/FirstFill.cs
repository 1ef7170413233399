using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Raylib;

/// <summary>When the first thing drawn in a frame leaves nothing of the frame's clear to be seen.</summary>
public static class FirstFill
{
    /// <summary>
    /// Whether a fill (a rectangle shaded from its top colour to its bottom one, alphas in bytes) covers the whole
    /// screen of the given size in pixels and lets nothing beneath show through.
    /// </summary>
    public static bool HidesClear(Rect fill, byte topAlpha, byte bottomAlpha, int width, int height) =>
        topAlpha == 255 && bottomAlpha == 255
        && fill.X <= 0 && fill.Y <= 0 && fill.X + fill.Width >= width && fill.Y + fill.Height >= height;
}
