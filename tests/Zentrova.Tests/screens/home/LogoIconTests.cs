/*
 * Paints the icon at three sizes and samples single pixels at relative positions, so the same
 * colour checks hold at every size.
 */
namespace Zentrova.Tests.screens.home;

/// <summary>The game's icon, painted from the title's first brick: the window's icon and the bundles' icons.</summary>
public sealed class LogoIconTests
{
    private static readonly Zentrova.screens.home.LogoIcon Icon = Zentrova.screens.home.LogoIcon.Game();

    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_the_title_s_red_brick_shaded_from_its_top_with_the_white_letter_on_a_dark_rounded_tile(int size)
    {
        var pixels = Icon.Paint(size);
        (int R, int G, int B, int A) At(double x, double y)
        {
            // Pixels lie row by row, four bytes each in the order R, G, B, A. At size 48 the point
            // (0.5, 0.5) is column 23 of row 23, so its index is (23 * 48 + 23) * 4 = 4508.
            var i = ((int)(y * (size - 1)) * size + (int)(x * (size - 1))) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, At(0, 0).A);
        Assert.True(At(0.1, 0.5) is { A: 255, R: < 40, G: < 40, B: < 60 }, $"the tile is {At(0.1, 0.5)}");
        var top = At(0.3, 0.35);
        var bottom = At(0.3, 0.7);
        Assert.True(top is { R: > 230, G: < 140 } && bottom is { R: > 230, G: < 140 }, $"the brick is {top} and {bottom}");
        Assert.True(top.G > bottom.G, "the brick's face is not lighter at its top");
        Assert.Equal((255, 255, 255, 255), At(0.5, 0.5));
    }
}
