/*
 * Holds fixed colours as static fields that are set once, when the class is initialised, and only
 * read afterwards.
 */
using Zentrova.Engine.Mathematics;

namespace Zentrova.screens.look;

/// <summary>The colours of the screens and dialogs around the board.</summary>
public static class ScreenPalette
{
    public static readonly Color Confirm = Color.FromHex("#51C5C1");
    public static readonly Color Cancel = Color.FromHex("#A9A9A9");
    /// <summary>
    /// ScreenArt.Coins spells out this same value in its text markup, so a change here does not
    /// reach that text.
    /// </summary>
    public static readonly Color CoinPlus = Color.FromHex("#38FF7BFF");
    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color GoldDeep = Color.FromHex("#E0A21C");
    public static readonly Color Play = Color.FromHex("#4ADE80");
    public static readonly Color Endless = Color.FromHex("#A855F7");
    public static readonly Color Warm = Color.FromHex("#FF8A3D");
    public static readonly Color Hot = Color.FromHex("#FF5A5F");
    public static readonly Color Sky = Color.FromHex("#38BDF8");
    public static readonly Color Pink = Color.FromHex("#EC4899");
    public static readonly Color Panel = Color.FromHex("#2A3552");
    public static readonly Color PillBack = Color.FromHex("#141B30");
    public static readonly Color CardTop = Color.FromHex("#2B3658");
    public static readonly Color CardBottom = Color.FromHex("#1A2240");
    public static readonly Color CardEdge = Color.FromHex("#3D4B78");
    /// <summary>
    /// Given as components to carry an alpha of 0.55, which lets what lies under the shadow show
    /// through.
    /// </summary>
    public static readonly Color CardShadow = new(0.01f, 0.02f, 0.06f, 0.55f);
    public static readonly Color Locked = Color.FromHex("#3A4466");
    public static readonly Color LockedText = Color.FromHex("#8490B4");
    public static readonly Color TextSoft = Color.FromHex("#C4CCE6");
    public static readonly Color TextDim = Color.FromHex("#8E9AC0");
    public static readonly Color Track = Color.FromHex("#0F1528");
    /// <summary>
    /// At an alpha of 0.72, 28 % of the view behind still comes through.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.72f);
    /// <summary>
    /// ToArray parses the ten strings once and allows access by index. Seven of them repeat the
    /// values of named fields, such as Hot first and Pink last, but as separate text: changing the
    /// field leaves the entry as it is.
    /// </summary>
    public static readonly IReadOnlyList<Color> Bricks = new[]
    {
        "#FF5A5F", "#FF8A3D", "#FFC23D", "#B8E04A", "#4ADE80", "#2DD4BF", "#38BDF8", "#6366F1", "#A855F7", "#EC4899",
    }.Select(Color.FromHex).ToArray();
    /// <summary>
    /// Equal to Locked but set on its own, so either can change alone.
    /// </summary>
    public static readonly Color StarOff = Color.FromHex("#3A4466");
}
