/*
 * Renders single images and samples pixels to check fills, rings, corners, outlines, gradients and
 * sprite cropping, and examines the generated circle textures directly. The canvas centre is at
 * pixel (360, 640) and y grows upwards, so a box of size 100 covers 310 to 410 across and 590 to
 * 690 up. After a property changes, a frame has to run before the pixel is read. Sample points lie
 * a few pixels to either side of the expected edge, so a small shift of that edge fails the test.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class ImageTests
{
    private static readonly (byte, byte, byte, byte) White = (255, 255, 255, 255);
    /// <summary>
    /// The colour found where nothing is drawn; the tests use it to mean "not covered".
    /// </summary>
    private static readonly (byte, byte, byte, byte) Backdrop = (11, 15, 26, 255);

    /// <summary>
    /// Points are offsets from the centre of a box reaching from -50 to 50. A radial fill runs
    /// clockwise from the top, so 0.25 covers the upper right quarter, or the upper left when
    /// reversed, and 0.75 leaves only the upper left open. A horizontal 0.3 covers -50 to -20,
    /// which includes -25 but not -15; reversed it covers 20 to 50. A vertical fill rises from the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, false, 0.25f, 40, 40, true)]
    [InlineData(FillMethod.Radial360, false, 0.25f, -40, 40, false)]
    [InlineData(FillMethod.Radial360, false, 0.25f, 40, -40, false)]
    [InlineData(FillMethod.Radial360, true, 0.25f, -40, 40, true)]
    [InlineData(FillMethod.Radial360, false, 0.75f, -40, -40, true)]
    [InlineData(FillMethod.Radial360, false, 0.75f, -40, 40, false)]
    [InlineData(FillMethod.Horizontal, false, 0.3f, -25, 0, true)]
    [InlineData(FillMethod.Horizontal, false, 0.3f, -15, 0, false)]
    [InlineData(FillMethod.Horizontal, true, 0.3f, 25, 0, true)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 0, -10, true)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 0, 10, false)]
    public void Fills_cover_exactly_their_share_of_a_shape(FillMethod method, bool reversed, float amount, int x, int y, bool covered)
    {
        var scene = new UiScene();
        var image = scene.Box("fill", 0, 0, 100, 100, Color.White).GetComponent<Image>()!;
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = amount;
        scene.Host.RunFrame();
        Assert.Equal(covered ? White : Backdrop, scene.Pixel(360 + x, 640 + y));
    }

    [Fact]
    public void A_ring_fills_between_its_edges_and_its_countdown_sweep_shrinks_from_the_top()
    {
        var scene = new UiScene();
        var ring = scene.Box("ring", 0, 0, 200, 200, Color.White).GetComponent<Image>()!;
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 20;
        ring.FillMethod = FillMethod.Radial360;
        scene.Host.RunFrame();
        // The outer radius is 100 and the thickness 20, so the band lies between 80 and 100 from
        // the centre: 90 is inside it, 70 and 0 are in the hole.
        Assert.Equal(White, scene.Pixel(360, 640 + 90));
        Assert.Equal(Backdrop, scene.Pixel(360, 640 + 70));
        Assert.Equal(Backdrop, scene.Pixel(360, 640));
        ring.FillAmount = 0.5f;
        scene.Host.RunFrame();
        // Half a clockwise sweep from the top keeps the right side and clears the left.
        Assert.Equal(White, scene.Pixel(360 + 90, 640));
        Assert.Equal(Backdrop, scene.Pixel(360 - 90, 640 + 5));
    }

    [Fact]
    public void Rounded_corners_outlines_and_gradients_shape_the_fill()
    {
        var scene = new UiScene();
        var image = scene.Box("panel", 0, 0, 100, 100, Color.White).GetComponent<Image>()!;
        image.CornerRadius = 30;
        image.OutlineColor = new Color(1, 0, 0);
        image.OutlineWidth = 5;
        scene.Host.RunFrame();
        // This point is 2 pixels in from both edges of the corner. The arc's centre is 30 in, so
        // the distance is about 39.6, beyond the radius of 30.
        Assert.Equal(Backdrop, scene.Pixel(312, 592));
        Assert.Equal((255, 0, 0, 255), scene.Pixel(312, 640));
        // The outline lies inside the box edge: 2 pixels in is still red, 10 pixels in is past its
        // width of 5.
        Assert.Equal(White, scene.Pixel(320, 640));

        image.OutlineColor = null;
        image.CornerRadius = 0;
        image.Gradient = new VerticalGradient(Color.White, Color.Black);
        scene.Host.RunFrame();
        Assert.True(scene.Pixel(360, 685).R > 200);
        Assert.True(scene.Pixel(360, 595).R < 55);
        scene.Canvas.Transform.LocalRotation = 180;
        scene.Host.RunFrame();
        // Half a turn of the canvas carries the gradient with it, so its dark end is now at the
        // top.
        Assert.True(scene.Pixel(360, 685).R < 55);
    }

    [Fact]
    public void A_sprite_keeps_its_proportions_and_a_horizontal_fill_crops_it()
    {
        var scene = new UiScene();
        var texture = new Texture("bar", 4, 2, Enumerable.Repeat((byte)255, 4 * 2 * 4).ToArray());
        var image = scene.Box("sprite", 0, 0, 200, 200, Color.White).GetComponent<Image>()!;
        image.Sprite = new Sprite("bar", texture);
        image.PreserveAspect = true;
        scene.Host.RunFrame();
        // A 4 × 2 texture in a 200 × 200 box becomes 200 × 100, reaching 50 up and down from the
        // centre.
        Assert.Equal(White, scene.Pixel(360, 640 + 45));
        Assert.Equal(Backdrop, scene.Pixel(360, 640 + 55));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        scene.Host.RunFrame();
        // A quarter of the 200 width covers -100 to -50.
        Assert.Equal(White, scene.Pixel(360 - 60, 640));
        Assert.Equal(Backdrop, scene.Pixel(360 - 40, 640));
    }

    [Fact]
    public void Generated_circles_are_white_with_soft_edges_and_made_once()
    {
        var solid = CircleSprite.Get(CircleStyle.Solid);
        Assert.Same(solid, CircleSprite.Get(CircleStyle.Solid));
        var pixels = solid.Texture.Pixels;
        int Alpha(int x, int y) => pixels[(y * CircleSprite.Resolution + x) * 4 + 3];
        Assert.Equal(255, Alpha(64, 64));
        Assert.Equal(0, Alpha(0, 0));
        // About 62 pixels from the centre, close enough to the rim to be neither full nor empty.
        Assert.InRange(Alpha(108, 108), 1, 254);
        var glow = CircleSprite.Get(CircleStyle.Glow).Texture.Pixels;
        // Compares alpha at the centre with alpha 36 pixels to the right; the index assumes rows
        // of 128 pixels.
        Assert.True(glow[(64 * 128 + 64) * 4 + 3] > glow[(64 * 128 + 100) * 4 + 3]);
    }
}
