/*
 * Checks two calculations behind a drawn frame: WindowBars.Around, which gives the rectangles left
 * around the game's picture, and FirstFill.HidesClear, which decides whether a first fill makes
 * clearing the screen unnecessary. Both are tested on plain numbers, with no window opened.
 */
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Raylib;

namespace Zentrova.Desktop.Tests;

/// <summary>What the window renderer paints around and beneath a frame: the bars beside the screen, and the clear.</summary>
public class FrameClearTests
{
    [Theory]
    [InlineData(0, 0, 72, 128, 72, 128)]
    [InlineData(0, 10, 72, 128, 72, 148)]
    [InlineData(14, 0, 72, 128, 100, 128)]
    [InlineData(3, 5, 72, 128, 79, 139)]
    [InlineData(-4, -4, 80, 140, 72, 128)]
    public void The_bars_and_the_box_tile_the_window_once_over(int x, int y, int width, int height, int windowWidth, int windowHeight)
    {
        var box = new PixelRect(x, y, width, height);
        var covered = new int[windowWidth, windowHeight];

        // Counts how often each pixel is painted: 0 is a gap, 2 an overlap. The box at (3, 5) in a
        // 79x139 window, for example, leaves 3 columns left, 4 right, 5 rows above and 6 below.
        foreach (var rect in WindowBars.Around(box, windowWidth, windowHeight).Append(box))
        {
            // Cut to the window, because the box at (-4, -4) reaches past it on all sides and
            // would index outside the array.
            for (var py = Math.Max(0, rect.Y); py < Math.Min(windowHeight, rect.Y + rect.Height); py++)
            {
                for (var px = Math.Max(0, rect.X); px < Math.Min(windowWidth, rect.X + rect.Width); px++)
                {
                    covered[px, py]++;
                }
            }
        }

        Assert.All(covered.Cast<int>(), count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_box_filling_the_window_leaves_no_bar_to_paint()
    {
        Assert.Empty(WindowBars.Around(new PixelRect(0, 0, 540, 960), 540, 960));
    }

    /// <summary>
    /// Both alphas must be 255 and the fill must reach all four edges. It may overhang them, but
    /// half a pixel short at the top is enough to show the clear.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 720, 1280, 255, 255, true)]
    [InlineData(-400, -10, 1520, 1300, 255, 255, true)]
    [InlineData(0, 0, 720, 1280, 255, 254, false)]
    [InlineData(0, 0, 720, 1280, 0, 255, false)]
    [InlineData(1, 0, 720, 1280, 255, 255, false)]
    [InlineData(0, 0, 720, 1279, 255, 255, false)]
    [InlineData(0, 0.5f, 720, 1280, 255, 255, false)]
    public void Only_an_opaque_fill_over_the_whole_screen_hides_the_clear(
        float x, float y, float width, float height, byte topAlpha, byte bottomAlpha, bool hides)
    {
        Assert.Equal(hides, FirstFill.HidesClear(new Rect(x, y, width, height), topAlpha, bottomAlpha, 720, 1280));
    }
}
