/*
 * Exercises the memory that holds shown pictures within a byte bound and the arithmetic that
 * shrinks them, calling PictureMemory and PictureFit directly on small made-up data.
 */
using QV.crosspromo;
using Zentrova.Engine.Rendering;

namespace Zentrova.Tests.services.crosspromo;

public class PictureMemoryTests
{
    private static Sprite Picture(int width, int height) => new("p", new Texture("p", width, height, new byte[width * height * 4]));

    [Fact]
    public void Past_its_bound_the_picture_shown_longest_ago_is_let_go_first()
    {
        var memory = new PictureMemory();
        // Ten pictures of an interstitial's size come to just over the bound.
        for (var i = 0; i < 10; i++)
        {
            // One picture takes 640 x 1040 x 4 = 2,662,400 bytes, ten take 26,624,000.
            memory.Keep("p" + i, Picture(640, 1040));
            if (i == 0)
            {
                continue;
            }
            // Finding a picture counts as showing it. p0 is renewed after every addition, so p1
            // becomes the oldest and goes first.
            Assert.NotNull(memory.Find("p0"));
        }

        Assert.True(memory.Bytes <= PictureMemory.MaxBytes, memory.Bytes + " bytes kept");
        Assert.NotNull(memory.Find("p0"));
        Assert.Null(memory.Find("p1"));
        Assert.NotNull(memory.Find("p9"));
    }

    [Fact]
    public void One_picture_over_the_bound_is_still_kept_alone()
    {
        var memory = new PictureMemory();
        memory.Keep("small", Picture(10, 10));

        // At 67,108,864 bytes it exceeds the bound alone: the small one is dropped, the newest
        // stays.
        memory.Keep("huge", Picture(4096, 4096));

        Assert.Equal(1, memory.Count);
        Assert.NotNull(memory.Find("huge"));
    }

    [Theory]
    [InlineData(1500, 1500, 396, 704, 396, 396)]
    [InlineData(300, 900, 396, 704, 235, 704)]
    [InlineData(100, 50, 396, 704, 100, 50)]
    public void A_picture_is_shrunk_to_fit_its_box_and_never_grown(int width, int height, int boxWidth, int boxHeight, int keptWidth, int keptHeight)
    {
        // For 300 by 900 the height decides: 300 x 704 / 900 = 234.67, rounded to 235.
        Assert.Equal((keptWidth, keptHeight), PictureFit.Size(width, height, boxWidth, boxHeight));
    }

    [Fact]
    public void Each_kept_pixel_is_the_average_of_those_it_covers()
    {
        byte[] twoByTwo = [0, 0, 0, 255, 100, 0, 0, 255, 0, 200, 0, 255, 0, 0, 40, 255];

        // Channels are averaged separately: red 100 / 4 = 25, green 200 / 4 = 50, blue 40 / 4 =
        // 10.
        Assert.Equal([25, 50, 10, 255], PictureFit.Shrink(twoByTwo, 2, 2, 1, 1));
    }
}
