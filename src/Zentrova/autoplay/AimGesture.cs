using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.shooter;

namespace Zentrova.autoplay;

/// <summary>
/// Where a finger goes to fire at an angle. Point mode: a touch on the ray from the gun, inside the aiming band and
/// on the screen, first halfway out, then at the aim point. Drag-forward mode: a drag along the angle, longer than
/// the shooter's threshold, from the lower middle of the screen.
/// </summary>
public static class AimGesture
{
    private const float AimDistance = 3f;
    private const float EdgeMargin = 0.05f;
    private const float DragPixels = 220f;

    /// <summary>The press point and the aim point, in screen pixels.</summary>
    public static (Vector2 Press, Vector2 Aim) PointMode(Runtime runtime, UIShooterBase shooter, float angle)
    {
        var camera = Camera.For(runtime);
        var gun = shooter.mGun.Transform.Position;
        var from = new Vector2(gun.X, gun.Y);
        var direction = ShotAngle.Velocity(angle, 1f);
        var halfWidth = camera.PixelWidth / 2f / camera.PixelsPerUnit - EdgeMargin;
        var top = shooter.topMovePosition.Transform.Position.Y - EdgeMargin;
        var length = AimDistance;
        if (MathF.Abs(direction.X) > 1e-6f)
        {
            var edge = direction.X > 0 ? halfWidth : -halfWidth;
            length = MathF.Min(length, MathF.Max(0f, (edge - from.X) / direction.X));
        }
        if (direction.Y > 1e-6f)
        {
            length = MathF.Min(length, (top - from.Y) / direction.Y);
        }
        return (ScreenSpots.Of(runtime, from + direction * (length / 2f)), ScreenSpots.Of(runtime, from + direction * length));
    }

    /// <summary>The drag's start and end, in screen pixels: the balls go the way the finger moves.</summary>
    public static (Vector2 Press, Vector2 Aim) DragForward(Runtime runtime, float angle)
    {
        var (width, height) = runtime.ScreenSize;
        var start = new Vector2(width / 2f, height * 0.3f);
        return (start, start + ShotAngle.Velocity(angle, DragPixels * height / 1280f));
    }
}
