using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// The game's one orthographic camera: <see cref="WorldHeight"/> world units tall, centred on the world origin,
/// looking down −z from <see cref="PositionZ"/>. Screen points are pixels with y up; a 720 × 1280 screen maps world
/// (x, y) to (360 + 100x, 640 + 100y).
/// </summary>
public readonly record struct Camera(int PixelWidth, int PixelHeight)
{
    public const float WorldHeight = 12.8f;

    public const float PositionZ = -10f;

    /// <summary>The camera of the current runtime's screen.</summary>
    public static Camera Main => For(Runtime.Current);

    public static Camera For(Runtime runtime) => new(runtime.ScreenSize.Width, runtime.ScreenSize.Height);

    public float PixelsPerUnit => PixelHeight / WorldHeight;

    public Rect ScreenRect => new(0, 0, PixelWidth, PixelHeight);

    public Affine2 WorldToScreen => new(PixelsPerUnit, 0, 0, PixelsPerUnit, PixelWidth / 2f, PixelHeight / 2f);

    /// <summary>The screen point of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreen.TransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - PositionZ);
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector3((screen.X - PixelWidth / 2f) / ppu, (screen.Y - PixelHeight / 2f) / ppu, PositionZ + screen.Z);
    }

    /// <summary>Maps the object's local space to screen pixels.</summary>
    public Affine2 LocalToScreen(Transform transform) => WorldToScreen.Then(transform.LocalToWorld);

    /// <summary>The local point of <paramref name="rectangle"/>'s space under the screen point.</summary>
    public bool ScreenPointToLocalPointInRectangle(Transform rectangle, Vector2 screen, out Vector2 local)
    {
        var toScreen = LocalToScreen(rectangle);
        var det = toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = Vector2.Zero;
            return false;
        }
        local = toScreen.Inverse().TransformPoint(screen);
        return true;
    }

    public bool RectangleContainsScreenPoint(Transform rectangle, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rectangle, screen, out var local) && rectangle.LocalRect.Contains(local);

    /// <summary>The screen-aligned bounding box of the object's rectangle.</summary>
    public Rect ScreenBounds(Transform rectangle) => Bounds(LocalToScreen(rectangle), rectangle.LocalRect);

    /// <summary>The axis-aligned bounding box of <paramref name="rect"/> mapped by <paramref name="transform"/>.</summary>
    public static Rect Bounds(Affine2 transform, Rect rect)
    {
        var a = transform.TransformPoint(rect.Min);
        var b = transform.TransformPoint(rect.Max);
        var c = transform.TransformPoint(new Vector2(rect.X, rect.Y + rect.Height));
        var d = transform.TransformPoint(new Vector2(rect.X + rect.Width, rect.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
