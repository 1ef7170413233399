namespace Zentrova.Engine.Raylib;

/// <summary>A rectangle of window pixels, from the top-left with y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>The parts of a window outside the letterboxed screen: the bars, which are all that needs painting around it.</summary>
public static class WindowBars
{
    /// <summary>
    /// Up to four bars (above, below, and left and right between them) that with <paramref name="box"/> tile the
    /// window without overlapping; none when the box fills the window.
    /// </summary>
    public static IReadOnlyList<PixelRect> Around(PixelRect box, int windowWidth, int windowHeight)
    {
        var x0 = Math.Clamp(box.X, 0, windowWidth);
        var y0 = Math.Clamp(box.Y, 0, windowHeight);
        var x1 = Math.Clamp(box.X + box.Width, x0, windowWidth);
        var y1 = Math.Clamp(box.Y + box.Height, y0, windowHeight);
        var bars = new List<PixelRect>(4);
        Add(bars, new PixelRect(0, 0, windowWidth, y0));
        Add(bars, new PixelRect(0, y1, windowWidth, windowHeight - y1));
        Add(bars, new PixelRect(0, y0, x0, y1 - y0));
        Add(bars, new PixelRect(x1, y0, windowWidth - x1, y1 - y0));
        return bars;
    }

    private static void Add(List<PixelRect> bars, PixelRect bar)
    {
        if (!bar.IsEmpty)
        {
            bars.Add(bar);
        }
    }
}
