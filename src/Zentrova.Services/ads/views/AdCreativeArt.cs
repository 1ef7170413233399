/*
 * Draws an ad creative either as a full card (Build) or as a one-line banner strip (BuildStrip).
 * Both take the texts and the button colour from Words, choose the artwork by creative and return
 * the call-to-action button with no listener on it, so the calling view must attach its own click
 * handler. The drawing helpers lay their pieces out around the centre of the node they are given,
 * and BrickWall serves card, strip and star row at different cell sizes.
 */
using System.Globalization;
using System.Numerics;
using QV.ads.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>
/// The creatives of our own ad platforms, drawn with the game's bricks, balls and buttons: endless mode, the ball
/// skins and the level packs. The call-to-action button is what a tap on the ad counts as.
/// </summary>
public static class AdCreativeArt
{
    public const string CallToActionName = "AdCallToAction";

    /// <summary>
    /// SkinRow draws all four and is centred for exactly that number; BuildStrip reads the first
    /// three by index.
    /// </summary>
    private static readonly Color[] SkinColours =
    {
        Color.FromHex("#38BDF8"), Color.FromHex("#F472B6"), Color.FromHex("#4ADE80"), Color.FromHex("#FFC23D"),
    };

    /// <summary>A full creative in a card of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static UIButton Build(GameObject parent, AdCreative creative, Vector2 size, Vector2 position)
    {
        var card = ScreenArt.Card(parent, size, "", Color.White, position);
        card.Name = "Creative";
        var (title, line, action, colour) = Words(creative);
        ScreenArt.Line(card, "Headline", title, 64f, Color.White, new Vector2(size.X - 60f, 90f), new Vector2(0f, size.Y / 2f - 90f));
        UiFactory.Label(card, "Line", line, 32f, Palette.TextSoft, new Vector2(size.X - 80f, 90f), new Vector2(0f, size.Y / 2f - 170f));
        // The art gets the height left between the texts and the button: a 620 by 860 card leaves
        // 560 by 440, which holds the endless wall's 4 rows of 96 (384).
        var art = UiFactory.Node(card, "Art", new Vector2(size.X - 60f, size.Y - 420f), new Vector2(0f, -10f));
        switch (creative)
        {
            case AdCreative.EndlessMode:
                BrickWall(art, 5, 4, 96f);
                break;
            case AdCreative.BallSkins:
                SkinRow(art, 120f);
                break;
            default:
                PackStars(art);
                break;
        }
        return ScreenArt.Button(card, CallToActionName, action, new Vector2(380f, 104f), colour, new Vector2(0f, -size.Y / 2f + 100f));
    }

    /// <summary>The one-line form for a banner: a small piece of art and the headline.</summary>
    public static UIButton BuildStrip(GameObject strip, AdCreative creative, Vector2 size)
    {
        var (title, _, action, colour) = Words(creative);
        // On a 720 by 90 strip the art spans x -285 to -135, the headline -125 to 165 and the
        // button 185 to 335, so a wider piece would run into its neighbour.
        var art = UiFactory.Node(strip, "Art", new Vector2(150f, size.Y - 20f), new Vector2(-size.X / 2f + 150f, 0f));
        switch (creative)
        {
            case AdCreative.BallSkins:
                for (var i = 0; i < 3; i++)
                {
                    UiFactory.Disc(art, "Skin" + i, 40f, SkinColours[i], new Vector2(-46f + 46f * i, 0f));
                }
                break;
            default:
                BrickWall(art, 3, 2, 34f);
                break;
        }
        ScreenArt.Line(strip, "Headline", title, 34f, Color.White, new Vector2(size.X - 430f, size.Y - 20f), new Vector2(20f, 0f));
        return ScreenArt.Button(strip, CallToActionName, action, new Vector2(150f, 60f), colour, new Vector2(size.X / 2f - 100f, 0f), 26f);
    }

    /// <summary>
    /// A creative without an arm of its own gets the level-pack words, in step with the default
    /// branch of Build, which draws the stars.
    /// </summary>
    private static (string Title, string Line, string Action, Color Colour) Words(AdCreative creative) => creative switch
    {
        AdCreative.EndlessMode => ("ENDLESS MODE", "How many floors can you survive?", "PLAY NOW", Palette.Endless),
        AdCreative.BallSkins => ("NEW BALL SKINS", "Glowing balls for every shot.", "GET THEM", Palette.Sky),
        _ => ("999 LEVELS", "Ten packs, from SIMPLE to MASTER.", "PLAY", Palette.Play),
    };

    private static void BrickWall(GameObject art, int columns, int rows, float cell)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Skips cells whose row and column add up to 2, 5, 8 and so on, which leaves
                // diagonal gaps in the wall.
                if ((row + column) % 3 == 2)
                {
                    continue;
                }
                // The product is reduced modulo 40 before 3 is added, so numbers stay within 3 to
                // 42: in a 5-column wall row 1, column 0 gives 3 + 35 = 38. The same number picks
                // the colour, so a wall looks alike each time it is drawn.
                var number = 3 + (row * columns + column) * 7 % 40;
                var colour = Palette.Bricks[number % Palette.Bricks.Count];
                // Centres the grid on the node with row 0 on top: 5 columns of 96 run from x -192
                // to 192, and 4 rows from y 144 down to -144.
                var position = new Vector2((column - (columns - 1) / 2f) * cell, ((rows - 1) / 2f - row) * cell);
                var brick = UiFactory.Panel(art, "Brick", new Vector2(cell - 8f, cell - 8f), colour, cell * 0.16f, position);
                // Small bricks stay blank: the strip's cells of 34 get no number, the cards' cells
                // of 96 and 76 do.
                if (cell >= 60f)
                {
                    UiFactory.Label(brick.GameObject, "Number", number.ToString(CultureInfo.InvariantCulture), cell * 0.4f, Color.White,
                        new Vector2(cell, cell));
                }
            }
        }
    }

    private static void SkinRow(GameObject art, float diameter)
    {
        for (var i = 0; i < SkinColours.Length; i++)
        {
            // The 1.5 is the middle index of four skins: with a diameter of 120 the centres fall
            // at x -201, -67, 67 and 201, alternately 20 above and below the middle.
            var position = new Vector2((i - 1.5f) * (diameter + 14f), (i % 2 == 0 ? 20f : -20f));
            UiFactory.Disc(art, "Glow" + i, diameter * 1.35f, SkinColours[i].WithAlpha(0.25f), position);
            UiFactory.Disc(art, "Skin" + i, diameter, SkinColours[i], position);
            UiFactory.Disc(art, "Shine" + i, diameter * 0.3f, Color.White.WithAlpha(0.7f), position + new Vector2(-diameter * 0.2f, diameter * 0.2f));
        }
    }

    private static void PackStars(GameObject art)
    {
        for (var i = 0; i < 3; i++)
        {
            Icons.Star(art, "Star" + i, i == 1 ? 150f : 110f, new Vector2((i - 1) * 150f, i == 1 ? 40f : 0f));
        }
        BrickWall(UiFactory.Node(art, "Row", new Vector2(400f, 80f), new Vector2(0f, -130f)), 5, 1, 76f);
    }
}
