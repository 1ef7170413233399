namespace Zentrova.Engine.Hosting;

/// <summary>The window size a host opens: the one asked for, scaled down with its shape kept until it fits the screen.</summary>
public static class WindowFit
{
    /// <summary>
    /// <paramref name="asked"/> when it fits <paramref name="screen"/> (or the screen size is unknown, 0), else the
    /// largest size of the same shape that does, in whole pixels and at least 1 by 1.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || (asked.Width <= screen.Width && asked.Height <= screen.Height))
        {
            return asked;
        }
        var scale = Math.Min((double)screen.Width / asked.Width, (double)screen.Height / asked.Height);
        return (Math.Max(1, (int)(asked.Width * scale)), Math.Max(1, (int)(asked.Height * scale)));
    }
}
