namespace Zentrova.Engine.Raylib;

/// <summary>
/// The window's size and place on the desktop when it is not full screen, and whether it fills the screen. A null
/// position centres the window on the screen.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, (int X, int Y)? Position = null, bool FullScreen = false)
{
    /// <summary>
    /// This placement on a screen of <paramref name="screen"/> pixels: scaled down with its shape kept until it fits,
    /// and moved so that all of it is on the screen (the screen may have changed since it was remembered).
    /// </summary>
    public WindowPlacement OnScreen((int Width, int Height) screen)
    {
        var (width, height) = Hosting.WindowFit.Fit((Width, Height), screen);
        var position = Position is var (x, y)
            ? (Math.Clamp(x, 0, Math.Max(0, screen.Width - width)), Math.Clamp(y, 0, Math.Max(0, screen.Height - height)))
            : (Math.Max(0, (screen.Width - width) / 2), Math.Max(0, (screen.Height - height) / 2));
        return this with { Width = width, Height = height, Position = position };
    }
}
