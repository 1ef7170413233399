using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.Tests.Rendering;

public class VisibleRegionTests
{
    /// <summary>A texture of the given size, transparent but for the listed texels (x, y), which are opaque.</summary>
    private static Texture With(int width, int height, params (int X, int Y)[] opaque)
    {
        var rgba = new byte[width * height * 4];
        foreach (var (x, y) in opaque)
        {
            rgba[(y * width + x) * 4 + 3] = 255;
        }
        return new Texture("test", width, height, rgba);
    }

    [Fact]
    public void A_picture_with_empty_margins_is_cut_to_its_texels_and_one_around_them_where_a_tap_still_reaches()
    {
        var texture = With(16, 16, (5, 6), (9, 11));

        // Texel 5 feeds samples up to half a texel before it; texel 9 up to one and a half after it starts.
        Assert.Equal(new Rect(4, 5, 7, 8), VisibleRegion.Of(texture, new Rect(0, 0, 16, 16)));
    }

    [Theory]
    // Opaque at the region's edges: nothing to cut.
    [InlineData(0, 0, 15, 15, 0, 0, 16, 16)]
    // A neighbour just left of a packed region bleeds into its first column: that side stays.
    [InlineData(7, 3, 7, 3, 8, 0, 8, 16)]
    // The texture wraps: a texel on its far right edge reaches the first column of a region on the left edge.
    [InlineData(15, 4, 15, 4, 0, 0, 8, 16)]
    public void A_side_some_tap_can_take_colour_from_is_kept(int ax, int ay, int bx, int by, int x, int y, int width, int height)
    {
        var texture = With(16, 16, (ax, ay), (bx, by));
        var region = new Rect(x, y, width, height);

        var visible = VisibleRegion.Of(texture, region);

        Assert.Equal(region.X, visible.X);
        Assert.True(visible.Width > 0 && visible.Height > 0);
    }

    [Fact]
    public void A_wholly_transparent_region_shows_nothing()
    {
        // Its one opaque texel lies more than a texel away from the region, even around the wrapping edges.
        var visible = VisibleRegion.Of(With(16, 16, (12, 12)), new Rect(0, 0, 8, 8));

        Assert.Equal(0, visible.Width * visible.Height);
    }

    [Fact]
    public void Mipmapped_pictures_and_regions_off_whole_pixels_are_never_cut()
    {
        var texture = With(16, 16, (8, 8));
        var mipmapped = new Texture("mip", 16, 16, texture.Pixels) { Mipmapped = true };

        Assert.Equal(new Rect(0, 0, 16, 16), VisibleRegion.Of(mipmapped, new Rect(0, 0, 16, 16)));
        Assert.Equal(new Rect(0.5f, 0, 15, 16), VisibleRegion.Of(texture, new Rect(0.5f, 0, 15, 16)));
    }

    [Fact]
    public void A_sprite_keeps_its_visible_region()
    {
        var sprite = new Sprite("dot", With(16, 16, (8, 8)));

        Assert.Equal(new Rect(7, 7, 3, 3), sprite.VisibleRegion);
    }
}
