/*
 * Keeps the shared colours as static values, parsed once when the type is first used and read
 * directly by the icons, the coin and the dialogs. Names that hold the same hex value are parsed
 * separately, so changing one leaves its twin as it was. Bricks is a fixed list of ten, and
 * whoever indexes it must wrap the brick's number into 0 to 9, since index 10 throws.
 */
using Zentrova.Engine.Mathematics;

namespace Zentrova.Kit.Views.Look;

/// <summary>The one palette of the game: the board, and the screens and dialogs around it.</summary>
public static class Palette
{
    public static readonly Color BackdropTop = Color.FromHex("#161D33");
    public static readonly Color BackdropBottom = Color.FromHex("#0B0F1A");
    /// <summary>
    /// Barely visible by design of its alpha: over a channel of 11, ordinary blending gives 11 +
    /// 0.035 × 244, about 20.
    /// </summary>
    public static readonly Color Grid = Color.FromHex("#FFFFFF").WithAlpha(0.035f);
    public static readonly Color Frame = Color.FromHex("#2A3552");
    public static readonly Color DeadLine = Color.FromHex("#FF4D4D");
    public static readonly Color Shadow = new(0.02f, 0.03f, 0.08f, 0.45f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// Also the face of the coin and of a lit star, so a change here reaches both; GoldDeep is
    /// their rim and should stay darker.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color Aim = Color.FromHex("#FFFFFF").WithAlpha(0.85f);

    public static readonly Color AddBall = Color.FromHex("#4ADE80");
    /// <summary>
    /// Same value as Gold but independent of it.
    /// </summary>
    public static readonly Color AddCoin = Color.FromHex("#FFC23D");
    public static readonly Color DoubleLife = Color.FromHex("#F472B6");
    public static readonly Color Faker = Color.FromHex("#22D3EE");
    public static readonly Color Shuffle = Color.FromHex("#A855F7");
    public static readonly Color RowLaser = Color.FromHex("#FF4D4D");
    public static readonly Color ColumnLaser = Color.FromHex("#3B82F6");

    /// <summary>Brick colours, cycled by the brick's number.</summary>
    public static readonly IReadOnlyList<Color> Bricks = new[]
    {
        "#FF5A5F", "#FF8A3D", "#FFC23D", "#B8E04A", "#4ADE80", "#2DD4BF", "#38BDF8", "#6366F1", "#A855F7", "#EC4899",
    }.Select(Color.FromHex).ToArray();

    // The screens and dialogs around the board.
    public static readonly Color Confirm = Color.FromHex("#51C5C1");
    public static readonly Color Cancel = Color.FromHex("#A9A9A9");
    public static readonly Color CoinPlus = Color.FromHex("#38FF7BFF");
    public static readonly Color GoldDeep = Color.FromHex("#E0A21C");
    public static readonly Color Play = Color.FromHex("#4ADE80");
    public static readonly Color Endless = Color.FromHex("#A855F7");
    public static readonly Color Warm = Color.FromHex("#FF8A3D");
    /// <summary>
    /// Colours the dialogs' close button and the gift's ribbon and bow.
    /// </summary>
    public static readonly Color Hot = Color.FromHex("#FF5A5F");
    public static readonly Color Sky = Color.FromHex("#38BDF8");
    public static readonly Color Pink = Color.FromHex("#EC4899");
    public static readonly Color PillBack = Color.FromHex("#141B30");
    public static readonly Color CardTop = Color.FromHex("#2B3658");
    public static readonly Color CardBottom = Color.FromHex("#1A2240");
    public static readonly Color CardEdge = Color.FromHex("#3D4B78");
    public static readonly Color CardShadow = new(0.01f, 0.02f, 0.06f, 0.55f);
    public static readonly Color Locked = Color.FromHex("#3A4466");
    public static readonly Color LockedText = Color.FromHex("#8490B4");
    public static readonly Color TextSoft = Color.FromHex("#C4CCE6");
    public static readonly Color TextDim = Color.FromHex("#8E9AC0");
    public static readonly Color Track = Color.FromHex("#0F1528");
    /// <summary>
    /// With an alpha of 0.72, 28 percent of what lies behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.72f);
    /// <summary>
    /// Face of an unlit star; Icons.Star darkens this same colour for the rim, so both follow a
    /// change.
    /// </summary>
    public static readonly Color StarOff = Color.FromHex("#3A4466");
}
