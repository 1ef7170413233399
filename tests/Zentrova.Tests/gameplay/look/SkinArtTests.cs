/*
 * Checks that skins painted ahead on worker threads equal skins painted one at a time. Load
 * registers the skins with a new ResourceStore on each call, so sprites shared by two loads cannot
 * come from a store's own cache.
 */
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.look;

namespace Zentrova.Tests.gameplay.look;

/// <summary>The ball skins, painted side by side on worker threads ahead of the start-up step that loads them.</summary>
public class SkinArtTests
{
    private static Sprite[] Load()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        SkinArt.Register(store);
        return store.LoadAll<Sprite>(SkinArt.Folder);
    }

    [Fact]
    public void Skins_painted_ahead_are_painted_once_and_every_store_gets_the_same_ones_in_skin_order()
    {
        SkinArt.PaintAhead();

        var first = Load();
        var second = Load();

        Assert.Equal(SkinArt.Count, first.Length);
        Assert.Equal(Enumerable.Range(0, SkinArt.Count).Select(i => $"Skin{i:00}"), first.Select(s => s.Name));
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
        // The skins share one texture, which is why the pixel test below has to offset by each
        // sprite's Region.X.
        Assert.Single(first.Select(s => s.Texture).Distinct());
    }

    [Fact]
    public void Each_skin_painted_beside_the_others_has_the_pixels_it_has_painted_alone()
    {
        var skins = Load();

        Assert.All(Enumerable.Range(0, SkinArt.Count), i =>
        {
            var alone = SkinArt.Painted(i);
            var sprite = skins[i];
            var pixels = sprite.Texture.Pixels;
            var left = (int)sprite.Region.X;
            var differing = 0;
            for (var y = 0; y < alone.Height; y++)
            {
                for (var x = 0; x < alone.Width; x++)
                {
                    var (r, g, b, a) = alone[x, y].ToBytes();
                    // Four bytes a pixel, row by row: with left 64 and a texture width of 256,
                    // pixel (2, 1) starts at (256 + 64 + 2) * 4 = 1288. No Region.Y is added, so
                    // the skins must start at row 0.
                    var at = (y * sprite.Texture.Width + left + x) * 4;
                    differing += pixels[at] == r && pixels[at + 1] == g && pixels[at + 2] == b && pixels[at + 3] == a ? 0 : 1;
                }
            }
            Assert.True(differing == 0, $"{sprite.Name}: {differing} pixels differ");
        });
    }
}
