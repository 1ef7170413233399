/*
 * Checks the camera's conversions between world, screen and rectangle-local points against values
 * worked out by hand. On the 720 × 1280 reference screen one world unit is 100 pixels, the world
 * origin sits at the centre and screen y grows upward.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.Tests.UI;

public class CameraTests
{
    /// <summary>
    /// The screen point is the centre (360, 640) plus 100 times the world point: (1, 2) gives (460,
    /// 840), and (-3.6, -6.4) gives the corner (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(1f, 2f, 460f, 840f)]
    [InlineData(-3.6f, -6.4f, 0f, 0f)]
    [InlineData(3.6f, 6.4f, 720f, 1280f)]
    public void The_reference_screen_maps_world_points_at_a_hundred_pixels_per_unit(float x, float y, float sx, float sy)
    {
        var camera = new Camera(720, 1280);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    /// <summary>
    /// The z of a screen point is its distance from the camera, so world z is PositionZ plus depth,
    /// and it must survive the trip back. The origin stays at mid-height on each screen size.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 123f, 456f, 90f)]
    [InlineData(1080, 2340, 0f, 2340f, 10f)]
    [InlineData(1536, 2048, 1535.5f, 0.5f, 0f)]
    public void Screen_and_world_points_round_trip(int width, int height, float sx, float sy, float depth)
    {
        var camera = new Camera(width, height);
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        Assert.Equal(Camera.PositionZ + depth, world.Z, 4);
        Assert.Equal(height / 2f, camera.WorldToScreenPoint(new Vector3(0, 0, 0)).Y, 4);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 4);
    }

    [Fact]
    public void Screen_points_convert_into_a_rotated_scaled_rectangle_and_back()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var rect = new GameObject("rect", parent);
        rect.Transform.SizeDelta = new Vector2(200, 100);
        rect.Transform.LocalPosition = new Vector3(100, 50, 0);
        rect.Transform.LocalRotation = 90;
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        var camera = Camera.For(runtime);
        var local = new Vector2(60, -20);
        var screen = camera.LocalToScreen(rect.Transform).TransformPoint(local);
        // Local (60, -20) doubled is (120, -40), and a quarter turn anticlockwise makes it (40,
        // 120). The rectangle's centre is at (360 + 100, 640 + 50), which gives (500, 810).
        Assert.Equal(new Vector2(360 + 100 + 40, 640 + 50 + 120), screen);
        Assert.True(camera.ScreenPointToLocalPointInRectangle(rect.Transform, screen, out var back));
        Assert.Equal(local.X, back.X, 3);
        Assert.Equal(local.Y, back.Y, 3);
        Assert.True(camera.RectangleContainsScreenPoint(rect.Transform, screen));
        // 2 × 100 wide along x after the quarter turn: 160 pixels from the centre is outside.
        Assert.False(camera.RectangleContainsScreenPoint(rect.Transform, new Vector2(360 + 100 + 110, 690)));
        // Scaled and turned, the 200 × 100 rectangle reaches 100 pixels sideways and 200 up and
        // down, so an offset of (90, 190) is just inside.
        Assert.True(camera.RectangleContainsScreenPoint(rect.Transform, new Vector2(360 + 100 + 90, 690 + 190)));
    }
}
