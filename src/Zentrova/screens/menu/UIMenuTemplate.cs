/*
 * Assembles the menu screen under a canvas and returns its UIMenu with the star text and scroll
 * controller assigned. ScreenArt.Screen supplies both the component and the content node, and
 * Build then hangs the header pieces and the list on that node.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.lists;

namespace Zentrova.screens.menu;

/// <summary>Builds the pack menu: a header with the back button and the star total, and the scrolling pack list.</summary>
public static class UIMenuTemplate
{
    public const float ItemSpacing = 26f;

    public static UIMenu Build(GameObject canvas)
    {
        var (menu, content) = ScreenArt.Screen<UIMenu>(canvas);

        QVView.SetBtnOnClick(ScreenArt.BackButton(content), menu.DoClose);
        ScreenArt.Line(content, "Title", "LEVEL PACKS", 50f, Color.White, new Vector2(330f, 70f), Vector2.Zero)
            .GameObject.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-30f, -72f));
        // The pill is placed by its centre from the top right corner: 105 in from the edge, less
        // half its width of 170, leaves a margin of 20.
        var stars = UiFactory.Node(content, "StarPill", new Vector2(170f, 64f), Vector2.Zero)
            .AnchorAt(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-105f, -72f));
        var back = UiFactory.Panel(stars, "Back", new Vector2(170f, 64f), Palette.PillBack, 32f);
        back.OutlineColor = Palette.CardEdge;
        Icons.Star(stars, "Star", 50f, new Vector2(-50f, 2f));
        menu.mStar = ScreenArt.Line(stars, "Total", "0", 34f, Palette.Gold, new Vector2(100f, 50f), new Vector2(30f, 0f), TextAnchor.MiddleLeft);

        // The list takes its row height from UIMenuItemTemplate, so a change to the item's size
        // carries over to the scrolling.
        menu.mScrollController = ListControllers.Vertical(content, new Vector2(720f, 1110f), new Vector2(0f, -75f),
            UIMenuItemTemplate.Size.Y, ItemSpacing);
        return menu;
    }
}
