using Zentrova.Engine.Mathematics;

namespace Zentrova.Kit.Views.Look;

/// <summary>
/// The game's one coin, as shares of its diameter: a deep gold rim, a gold face lifted a little, a thin deep gold
/// ring on the face and a white star in it. The screens build it from shapes, the board paints it into the add-coin
/// item's picture.
/// </summary>
public static class CoinLook
{
    public const float FaceShare = 0.84f;
    public const float Lift = 0.04f;
    public const float RingShare = 0.6f;
    public const float RingThickness = 0.07f;
    public const float StarShare = 0.34f;

    public static Color Rim => Palette.GoldDeep;

    public static Color Face => Palette.Gold;

    public static Color Star => Color.White.WithAlpha(0.9f);
}
