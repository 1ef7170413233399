using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.autoplay;

/// <summary>Where things are on the screen, in the pixels (y up) a pointer is fed in.</summary>
public static class ScreenSpots
{
    public static Vector2 Of(Runtime runtime, Vector2 world)
    {
        var screen = Camera.For(runtime).WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The middle of a UI element's rectangle.</summary>
    public static Vector2 Centre(Runtime runtime, Transform transform) =>
        Of(runtime, transform.TransformPoint(transform.LocalRect.Center));
}
