/*
 * Checks the placement of a 720 × 1280 target inside windows of other shapes, and the mapping from
 * window points back to target pixels. Each test gets its box from Letterbox.Fit, and the mapping
 * tests feed points derived from it to WindowToTarget.
 */
using System.Numerics;
using Zentrova.Engine.Raylib;

namespace Zentrova.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two window-to-target ratios sets the scale, and the spare space is
    /// halved. For 900 × 700 that is 700 / 1280 = 0.546875, so the width is 393.75 and X is (900 -
    /// 393.75) / 2 = 253.125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 700, 253.125f, 0, 393.75f, 700)]
    [InlineData(720, 2000, 0, 360, 720, 1280)]
    [InlineData(1440, 2560, 0, 0, 1440, 2560)]
    public void The_target_fills_the_window_as_far_as_its_aspect_allows(
        int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(720, 1280, windowWidth, windowHeight);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(width, box.Width, 3);
        Assert.Equal(height, box.Height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(720, 2000)]
    public void Window_points_map_to_target_pixels_with_y_up(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(720, 1280, windowWidth, windowHeight);

        AssertNear(new Vector2(0, 1280), box.WindowToTarget(new Vector2(box.X, box.Y)));
        AssertNear(new Vector2(720, 0), box.WindowToTarget(new Vector2(box.X + box.Width, box.Y + box.Height)));
        AssertNear(new Vector2(360, 640), box.WindowToTarget(new Vector2(windowWidth / 2f, windowHeight / 2f)));
        // Three quarters down the window is one quarter up the target: 1280 / 4 = 320.
        AssertNear(new Vector2(180, 320), box.WindowToTarget(new Vector2(box.X + box.Width / 4, box.Y + box.Height * 3 / 4)));
    }

    [Fact]
    public void Points_on_the_bars_fall_outside_the_target()
    {
        var box = Letterbox.Fit(720, 1280, 900, 700);

        Assert.True(box.WindowToTarget(new Vector2(10, 350)).X < 0);
        Assert.True(box.WindowToTarget(new Vector2(890, 350)).X > 720);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
