using Zentrova.Engine.Mathematics;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views.Look;

namespace Zentrova.Tests.gameplay.look;

/// <summary>The board's add-coin item shows the coin the screens show for the currency.</summary>
public class CoinLookTests
{
    /// <summary>Across the item's middle row, from its centre outward (shares of the cell): the coin's star, face and rim.</summary>
    [Theory]
    [InlineData(0.0f, "star")]
    [InlineData(0.21f, "face")]
    [InlineData(-0.21f, "face")]
    [InlineData(0.278f, "rim")]
    [InlineData(-0.278f, "rim")]
    public void The_add_coin_item_is_painted_as_the_coin(float fromCentre, string part)
    {
        var texture = GameArt.Icon(ItemKind.AddCoin).Texture;
        var x = (int)MathF.Round((0.5f + fromCentre) * texture.Width - 0.5f);
        var i = (texture.Height / 2 * texture.Width + x) * 4;
        var pixel = new Color(texture.Pixels[i] / 255f, texture.Pixels[i + 1] / 255f, texture.Pixels[i + 2] / 255f, texture.Pixels[i + 3] / 255f);
        var expected = part switch
        {
            "star" => Color.White,
            "face" => CoinLook.Face,
            _ => CoinLook.Rim,
        };
        Assert.True(MathF.Abs(pixel.R - expected.R) < 0.08f && MathF.Abs(pixel.G - expected.G) < 0.08f
            && MathF.Abs(pixel.B - expected.B) < 0.08f && pixel.A > 0.95f, $"{part} at {fromCentre}: {pixel}, not {expected}");
    }
}
