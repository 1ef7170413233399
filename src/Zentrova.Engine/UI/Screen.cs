using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.UI;

/// <summary>The current runtime's screen in pixels (y up).</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenSize.Width;

    public static int Height => Runtime.Current.ScreenSize.Height;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen when the host gives none.</summary>
    public static Rect SafeArea => SafeAreaOf(Runtime.Current);

    public static Rect SafeAreaOf(Runtime runtime) => runtime.SafeArea is { } area
        ? new Rect(area.X, area.Y, area.Width, area.Height)
        : new Rect(0, 0, runtime.ScreenSize.Width, runtime.ScreenSize.Height);
}
