/*
 * Lays out the rows of a guide and draws the small pictures in them. Fill stacks the rows and
 * calls each row's picture delegate with its well and the side it may use. The picture methods
 * size everything as a share of that side, so they follow any row height. Some build on others:
 * DeadLine contains a Brick, and Disc wraps another delegate as its mark. Nothing is remembered
 * between calls.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>The rows of the guides: a picture in a rounded well on the left, a short text beside it.</summary>
public static class GuideRows
{
    public const float RowHeight = 128f;

    /// <summary>The height a list of <paramref name="count"/> rows takes.</summary>
    public static float ListHeight(int count, float rowHeight = RowHeight) => count * rowHeight + 20f;

    /// <summary>A column of rows from the top of <paramref name="list"/>, which grows to hold them.</summary>
    public static void Fill(GameObject list, float width, IReadOnlyList<(Action<GameObject, float> Picture, string Text)> rows,
        float rowHeight = RowHeight)
    {
        // The 20 extra units leave room above and below: four rows of 108 take 452, the first
        // starts 10 down and the last ends at 430.
        list.Transform.SizeDelta = new Vector2(width, ListHeight(rows.Count, rowHeight));
        // The well and its picture follow the row height: 108 gives a well of 76 and a picture of
        // 64.
        var wellSize = rowHeight - 32f;
        for (var i = 0; i < rows.Count; i++)
        {
            // Rows hang from the top centre of the list, so offsets are negative: at 108, row 2
            // sits at -226. Being 12 shorter than the step leaves the gap between rows.
            var row = UiFactory.Node(list, "Row" + i, new Vector2(width, rowHeight - 12f))
                .AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * rowHeight - 10f));
            UiFactory.Panel(row, "Back", new Vector2(width, rowHeight - 12f), Palette.Track.WithAlpha(0.6f), 26f);
            // Half the width to the left edge, 14 of margin, then half a well: a width of 600 with
            // a well of 76 puts the centre at -248.
            var well = UiFactory.Panel(row, "Well", new Vector2(wellSize, wellSize), Palette.PillBack, 22f,
                new Vector2(-width / 2f + 14f + wellSize / 2f, 0f));
            rows[i].Picture(well.GameObject, wellSize - 12f);
            // The text takes what the well leaves: 600 wide with a well of 76 gives 470, starting
            // 17 after the well and ending 23 before the right edge.
            var text = UiFactory.Label(row, "Text", rows[i].Text, 27f, Palette.TextSoft, new Vector2(width - wellSize - 54f, rowHeight - 20f),
                new Vector2(wellSize / 2f + 4f, 0f), TextAnchor.MiddleLeft);
            text.ShadowColor = null;
        }
    }

    /// <summary>A tab button: bright while its tab shows.</summary>
    public static UIButton Tab(GameObject parent, string label, Vector2 position, float width) =>
        ScreenArt.Button(parent, "Tab" + label, label, new Vector2(width, 76f), Palette.Frame, position, 30f);

    /// <summary>
    /// The darker lip is added first and 5% lower, so the face covers it except for a strip along
    /// the bottom.
    /// </summary>
    public static void Brick(GameObject parent, float size, int number, Color colour)
    {
        UiFactory.Panel(parent, "Lip", new Vector2(size * 0.8f, size * 0.7f), ScreenArt.Darker(colour, 0.6f), size * 0.14f, new Vector2(0f, -size * 0.05f));
        var face = UiFactory.Panel(parent, "Brick", new Vector2(size * 0.8f, size * 0.7f), colour, size * 0.14f);
        UiFactory.Label(face.GameObject, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.42f, Color.White,
            new Vector2(size * 0.8f, size * 0.7f));
    }

    /// <summary>
    /// The dots climb to the right away from the ball, fading from 0.9 to 0.36 opacity.
    /// </summary>
    public static void Aim(GameObject parent, float size)
    {
        for (var i = 0; i < 4; i++)
        {
            UiFactory.Disc(parent, "Dot" + i, size * 0.1f, Color.White.WithAlpha(0.9f - i * 0.18f),
                new Vector2(size * (i * 0.1f - 0.05f), size * (i * 0.16f - 0.1f)));
        }
        UiFactory.Disc(parent, "Ball", size * 0.24f, Color.White, new Vector2(-size * 0.18f, -size * 0.3f));
    }

    public static void DeadLine(GameObject parent, float size)
    {
        // The brick gets its own raised node because Brick always draws around the centre of its
        // parent.
        Brick(UiFactory.Node(parent, "Brick", new Vector2(size, size), new Vector2(0f, size * 0.12f)), size * 0.7f, 4, Palette.Bricks[3]);
        for (var i = 0; i < 4; i++)
        {
            // Steps of 0.22 with dashes 0.16 wide leave gaps of 0.06, centred from -0.33 to 0.33.
            UiFactory.Panel(parent, "Dash" + i, new Vector2(size * 0.16f, size * 0.07f), Color.FromHex("#FF4D4D"), size * 0.03f,
                new Vector2(size * (i * 0.22f - 0.33f), -size * 0.3f));
        }
    }

    public static void Stars(GameObject parent, float size)
    {
        for (var i = 0; i < 3; i++)
        {
            // The middle star is raised and the outer two lowered, forming a shallow arch.
            Icons.Star(parent, "Star" + i, size * 0.4f, new Vector2((i - 1) * size * 0.3f, i == 1 ? size * 0.08f : -size * 0.04f));
        }
    }

    /// <summary>A coloured disc with a mark on it: the look of a prop button.</summary>
    public static Action<GameObject, float> Disc(Color colour, Action<GameObject, float> mark) => (parent, size) =>
    {
        var disc = UiFactory.Disc(parent, "Disc", size * 0.86f, colour);
        mark(disc.GameObject, size * 0.5f);
    };

    /// <summary>
    /// Inside Disc the mark gets half the picture's side: 64 gives 32 here, so a font size of 22.4.
    /// </summary>
    public static void Label(GameObject parent, float size, string text) =>
        ScreenArt.Line(parent, "Mark", text, size * 0.7f, Color.White, new Vector2(size, size));
}
