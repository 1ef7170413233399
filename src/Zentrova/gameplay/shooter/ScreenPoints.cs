using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.gameplay.shooter;

/// <summary>Screen pixels (y up) and world points of the game's camera: 12.8 world units tall, centred on the origin.</summary>
public static class ScreenPoints
{
    public const float WorldHeight = 12.8f;

    /// <summary>The UI scaler matches height on screens wider than 9:16, width otherwise.</summary>
    public static bool MatchesHeight(int width, int height) => (float)width / height > 0.5625f;

    public static Vector2 ToWorld(Runtime runtime, Vector2 screen)
    {
        var (width, height) = runtime.ScreenSize;
        var pixelsPerUnit = height / WorldHeight;
        return new Vector2((screen.X - width / 2f) / pixelsPerUnit, (screen.Y - height / 2f) / pixelsPerUnit);
    }
}
