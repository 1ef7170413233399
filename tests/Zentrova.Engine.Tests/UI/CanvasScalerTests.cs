/*
 * Checks how a root canvas sizes itself to different screens and how the safe area is reported.
 * Canvas.Create and Screen take no runtime argument, so each test that uses them constructs its
 * Runtime first and they pick up that one's screen.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 uses the width ratio, 1 the height ratio, and values between blend their logarithms.
    /// For 1440 × 1280 the ratios are 2 and 1, so halfway is √2, about 1.414. For 360 × 2560 they
    /// are 0.5 and 2, which cancel to 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(720, 1280, 1f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 2340, 0f, 1.5f)]
    [InlineData(1080, 2340, 1f, 1.828125f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    [InlineData(1536, 2048, 0f, 2.1333333f)]
    [InlineData(1440, 1280, 0.5f, 1.4142135f)]
    [InlineData(360, 2560, 0.5f, 1f)]
    public void Scale_factor_blends_width_and_height_fits_in_log_space(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ScaleFactor(width, height, new Vector2(720, 1280), match), 4);
    }

    [Theory]
    [InlineData(720, 1280, 0f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    public void A_root_canvas_covers_the_screen_edge_to_edge(int width, int height, float match)
    {
        var runtime = new Runtime(new SeededRandom(1)) { ScreenSize = (width, height) };
        var canvas = Canvas.Create();
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        // No frame runs in this test, so the canvas is refreshed by hand after the match changes.
        canvas.Refresh();
        var corner = new GameObject("corner", canvas.GameObject);
        // Anchoring to (1, 1) puts the object on the canvas's top-right corner, which must project
        // to the last pixel edge of the screen.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        var camera = Camera.For(runtime);
        var screen = camera.WorldToScreenPoint(corner.Transform.Position);
        Assert.Equal(width, screen.X, 2);
        Assert.Equal(height, screen.Y, 2);
        var factor = canvas.ScaleFactor;
        Assert.Equal(new Vector2(width / factor, height / factor), canvas.Size);
    }

    /// <summary>
    /// At factor 1 a canvas unit is one pixel, or 0.01 world units. After the change to 1080 ×
    /// 1920, one frame brings the factor to 1.5, and the size stays 720 × 1280 because 1080 / 1.5 =
    /// 720.
    /// </summary>
    [Fact]
    public void The_reference_screen_scales_the_canvas_to_a_hundredth_and_follows_screen_changes()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var canvas = Canvas.Create();
        Assert.Equal(0.01f, canvas.Transform.LocalScale.X, 6);
        Assert.Equal(new Vector2(720, 1280), canvas.Size);
        runtime.ScreenSize = (1080, 1920);
        new HeadlessHost(runtime).RunFrame();
        Assert.Equal(1.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(720, 1280), canvas.Size);
    }

    [Fact]
    public void Safe_area_is_the_whole_screen_unless_the_host_gives_one()
    {
        var runtime = new Runtime(new SeededRandom(1)) { ScreenSize = (1080, 2340) };
        Assert.Equal(new Rect(0, 0, 1080, 2340), Screen.SafeArea);
        runtime.SafeArea = (0, 80, 1080, 2200);
        Assert.Equal(new Rect(0, 80, 1080, 2200), Screen.SafeArea);
    }
}
