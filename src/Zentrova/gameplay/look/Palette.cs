/*
 * Holds the shared colours that the board and its screens read by name, so a change here shows
 * wherever the colour is used. Bricks is also read by position: the props bar takes its first two
 * entries for the cut buttons, so reordering the list recolours those too.
 */
using Zentrova.Engine.Mathematics;

namespace Zentrova.gameplay.look;

/// <summary>The one palette of the game's board.</summary>
public static class Palette
{
    public static readonly Color BackdropTop = Color.FromHex("#161D33");
    public static readonly Color BackdropBottom = Color.FromHex("#0B0F1A");
    /// <summary>
    /// The hex text carries only red, green and blue; opacity is set separately, here 3.5 percent.
    /// </summary>
    public static readonly Color Grid = Color.FromHex("#FFFFFF").WithAlpha(0.035f);
    public static readonly Color Frame = Color.FromHex("#2A3552");
    public static readonly Color DeadLine = Color.FromHex("#FF4D4D");
    public static readonly Color Shadow = new(0.02f, 0.03f, 0.08f, 0.45f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color Aim = Color.FromHex("#FFFFFF").WithAlpha(0.85f);

    public static readonly Color AddBall = Color.FromHex("#4ADE80");
    /// <summary>
    /// Same value as Gold but a separate field, so changing one leaves the other as it is.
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
}
