/*
 * Checks that a window size is shrunk to the screen by one factor for both sides, and is otherwise
 * left alone.
 */
using Zentrova.Engine.Hosting;

namespace Zentrova.Engine.Tests.Hosting;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1280, 1400, 540, 960)]
    [InlineData(1280, 1400, 1280, 1400, 1280, 1400)]
    [InlineData(16384, 16384, 1280, 1400, 1280, 1280)]
    [InlineData(720, 1280, 1920, 1080, 607, 1080)]
    [InlineData(4000, 500, 1920, 1080, 1920, 240)]
    [InlineData(16384, 64, 1280, 1400, 1280, 5)]
    [InlineData(800, 600, 0, 0, 800, 600)]
    public void A_window_too_large_for_the_screen_is_scaled_down_keeping_its_shape(
        int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight)
    {
        // 720 x 1280 on a height of 1080 scales by 0.84375, and 607.5 is cut to 607.
        Assert.Equal((fitWidth, fitHeight), WindowFit.Fit((width, height), (screenWidth, screenHeight)));
    }
}
