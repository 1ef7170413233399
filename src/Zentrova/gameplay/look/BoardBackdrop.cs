/*
 * Paints back to front in one Draw call: gradient, then grid, then frame, so each layer covers the
 * one before. Points are given in local layout units and mapped through the same local-to-screen
 * transform, which keeps the layers aligned at any scale. Colours pass through the context's Fade
 * first.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>The screen behind the board: a dark vertical gradient, a faint grid of board cells and the frame line.</summary>
public sealed class BoardBackdrop : Component, IDrawable
{
    private const float Top = 640f;
    private const float Bottom = -640f;

    public void Draw(DrawContext context)
    {
        var toScreen = context.LocalToScreen(Transform);
        var renderer = context.Renderer;
        // The gradient reaches 400 units past the board on both sides, while grid and frame stop
        // at its edges.
        var min = toScreen.TransformPoint(new Vector2(-BoardLayout.HalfWidth - 400f, Bottom));
        var max = toScreen.TransformPoint(new Vector2(BoardLayout.HalfWidth + 400f, Top));
        renderer.FillVerticalGradient(Rect.FromMinMax(min, max), context.Fade(Palette.BackdropTop), context.Fade(Palette.BackdropBottom));
        var scale = toScreen.ScaleY;
        var grid = context.Fade(Palette.Grid);
        // The extra half unit absorbs rounding from the repeated additions, so the line on the
        // right edge is not lost. Widths never drop below one pixel, which keeps the grid visible
        // at small scales.
        for (var x = -BoardLayout.HalfWidth; x <= BoardLayout.HalfWidth + 0.5f; x += BoardLayout.Cell)
        {
            renderer.DrawLine(toScreen.TransformPoint(new Vector2(x, BoardLayout.FloorY)),
                toScreen.TransformPoint(new Vector2(x, BoardLayout.CeilingY)), MathF.Max(1f, scale), grid);
        }
        // Starts half a cell above the newest row's Y and steps down, so lines fall between rows
        // rather than through them.
        for (var y = BoardLayout.NewestRowY + BoardLayout.Cell / 2f; y >= BoardLayout.FloorY; y -= BoardLayout.Cell)
        {
            renderer.DrawLine(toScreen.TransformPoint(new Vector2(-BoardLayout.HalfWidth, y)),
                toScreen.TransformPoint(new Vector2(BoardLayout.HalfWidth, y)), MathF.Max(1f, scale), grid);
        }
        var frame = context.Fade(Palette.Frame);
        var width = MathF.Max(2f, 6f * scale);
        renderer.DrawLine(toScreen.TransformPoint(new Vector2(-BoardLayout.HalfWidth, BoardLayout.CeilingY)),
            toScreen.TransformPoint(new Vector2(BoardLayout.HalfWidth, BoardLayout.CeilingY)), width, frame);
        renderer.DrawLine(toScreen.TransformPoint(new Vector2(-BoardLayout.HalfWidth, BoardLayout.FloorY)),
            toScreen.TransformPoint(new Vector2(BoardLayout.HalfWidth, BoardLayout.FloorY)), width, frame);
    }
}
