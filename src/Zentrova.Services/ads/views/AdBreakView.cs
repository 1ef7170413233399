/*
 * Builds the ad-break notice in one call, a dim layer, a card, a message line and three dots, and
 * returns the root without activating it, so showing it is left to the caller.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>The ad-break screen "QVAdBreak": a short notice that an ad follows, built inactive under the ad canvas.</summary>
public static class AdBreakView
{
    public const string ViewName = "QVAdBreak";

    public static GameObject Build(GameObject adCanvas)
    {
        var root = ScreenArt.Root(adCanvas, ViewName);
        var dim = root.AddComponent<Image>();
        dim.Color = Palette.Dim.WithAlpha(0.92f);
        var card = ScreenArt.Card(root, new Vector2(560f, 360f), "AD BREAK", Palette.Gold);
        ScreenArt.Line(card, "Message", "A short ad is coming up", 36f, Palette.TextSoft, new Vector2(480f, 60f), new Vector2(0f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // The index i * 2 takes brick colours 0, 2 and 4, so the palette needs at least five;
            // x runs -50, 0, 50.
            UiFactory.Disc(card, "Dot" + i, 26f, Palette.Bricks[i * 2], new Vector2((i - 1) * 50f, -90f));
        }
        return root;
    }
}
