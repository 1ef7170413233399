using System.Numerics;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// Where the render target sits in the window: as large as fits with its aspect kept, centred, bars elsewhere.
/// Window coordinates run from the top-left with y down; target coordinates from the bottom-left with y up.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int TargetWidth, int TargetHeight)
{
    public static Letterbox Fit(int targetWidth, int targetHeight, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)targetWidth, windowHeight / (float)targetHeight);
        var width = targetWidth * scale;
        var height = targetHeight * scale;
        return new Letterbox((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height, targetWidth, targetHeight);
    }

    /// <summary>A window point (y down) in target pixels (y up); points on the bars fall outside the target.</summary>
    public Vector2 WindowToTarget(Vector2 window)
    {
        if (Width <= 0 || Height <= 0)
        {
            return Vector2.Zero;
        }
        var x = (window.X - X) / Width * TargetWidth;
        var yDown = (window.Y - Y) / Height * TargetHeight;
        return new Vector2(x, TargetHeight - yDown);
    }
}
