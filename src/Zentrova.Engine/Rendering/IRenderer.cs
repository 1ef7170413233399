using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// What the drawing backends (Raylib and headless) offer the scene renderer. Coordinates are screen pixels of the
/// 720 × 1280 target with y growing upward; the backend maps them onto the window (flipped, letterboxed).
/// </summary>
public interface IRenderer
{
    int Width { get; }

    int Height { get; }

    void BeginFrame(Color clear);

    void EndFrame();

    void FillRect(Rect rect, Color color);

    void FillVerticalGradient(Rect rect, Color top, Color bottom);

    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>Fills a convex polygon given in order.</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the sprite's region mapped onto the unit square [0,1]² under <paramref name="transform"/>.</summary>
    void DrawSprite(Sprite sprite, Affine2 transform, Color tint);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>Writes the last finished frame as a PNG file, at the target size.</summary>
    void SaveScreenshot(string path);

    /// <summary>
    /// Writes the window as it shows the last finished frame (at the window's size, with the bars around the
    /// letterboxed target) as a PNG file; a renderer without a window writes the frame itself.
    /// </summary>
    void SaveWindowShot(string path);
}
