using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.UI;

/// <summary>
/// Fits the reference layout to the screen by matching its width (0), its height (1) or a blend: the scale factor
/// is interpolated in log space, so halfway between a 2× wider and a 2× taller fit is exactly 1.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public Vector2 ReferenceResolution { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>0 matches the screen width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per layout unit for a screen of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) =>
        ScaleFactor(screenWidth, screenHeight, ReferenceResolution, _match);

    public static float ScaleFactor(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }
}
