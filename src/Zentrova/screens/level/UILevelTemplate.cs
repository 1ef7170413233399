/*
 * Assembles the level select's widgets under a canvas and hands them to a UILevel, whose later
 * calls fill in the texts and tiles. The header and info row are anchored to the top edge, while
 * the list, page titles and dots are placed from the viewport's size. The list controller receives
 * factories for titles and dots, which create one object for a given page index.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.lists;

namespace Zentrova.screens.level;

/// <summary>
/// Builds the level select: a header with the back button, the pack name and the coins; the pack's stars and
/// completed levels; the pages of level tiles with their titles and page dots.
/// </summary>
public static class UILevelTemplate
{
    public const int Columns = 4;
    /// <summary>
    /// Wider than the 150 wide tile slot, leaving 10 between columns; four columns take 640 of the
    /// 720 wide viewport.
    /// </summary>
    public const float ColumnPitch = 160f;
    public const float RowSpacing = 12f;
    /// <summary>
    /// Five rows of 150 + 12 make 810, plus the bottom padding. Five rows of four columns hold the
    /// 20 tiles of UILevel.LevelsPerPage, and the 150 must match UILevelItemTemplate.Size.Y.
    /// </summary>
    private static readonly Vector2 ViewportSize = new(720f, 5 * (150f + RowSpacing) + ScrollListController.ListBottomPadding);

    public static UILevel Build(GameObject canvas)
    {
        var (level, content) = ScreenArt.Screen<UILevel>(canvas);

        QVView.SetBtnOnClick(ScreenArt.BackButton(content), level.DoClose);
        var (coins, plus) = ScreenArt.CoinPill(content, Vector2.Zero, 250f);
        // The pill is built at zero and then moved as a whole through the text's parent, to the
        // top right corner.
        coins.Transform.Parent!.GameObject.AnchorAt(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-155f, -72f));
        level.mCoin = coins;
        QVView.SetBtnOnClick(plus, level.AddStars);
        level.mPackTitle = ScreenArt.Line(content, "Pack", "", 50f, Color.White, new Vector2(260f, 64f), Vector2.Zero);
        level.mPackTitle.GameObject.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -72f));

        var info = UiFactory.Node(content, "Info", new Vector2(640f, 70f), Vector2.Zero)
            .AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -165f));
        level.mStar = Pill(info, "Stars", new Vector2(-150f, 0f), pill => Icons.Star(pill, "Star", 48f, new Vector2(-70f, 2f)));
        level.mAchievement = Pill(info, "Solved", new Vector2(150f, 0f), pill =>
        {
            var badge = UiFactory.Disc(pill, "Badge", 46f, Palette.Play, new Vector2(-70f, 0f));
            Icons.Check(badge.GameObject, 28f);
        });

        var controller = ListControllers.Horizontal(content, ViewportSize, new Vector2(0f, -90f), UILevelItemTemplate.Size.Y,
            RowSpacing, Columns, ColumnPitch);
        // The viewport is centred at y -90, so its top is at half its height minus 90. The titles'
        // centre therefore lies 30 above that edge, and their 50 high node stays clear of the
        // tiles.
        var titles = UiFactory.Node(content, "PageTitles", new Vector2(600f, 50f), new Vector2(0f, ViewportSize.Y / 2f - 60f));
        // Horizontal has already run Init by now; the title and dot factories are set before Build
        // returns, and so before InitWidgets sets the page count.
        controller.titleSample = i => ScreenArt.Line(titles, "Title" + i, "", 30f, Palette.TextDim, new Vector2(600f, 46f)).GameObject;
        // The dots sit in the room under the last row, clear of a banner across the bottom of the screen.
        var dots = UiFactory.Node(content, "PageDots", new Vector2(400f, 40f),
            new Vector2(0f, -90f - ViewportSize.Y / 2f + ScrollListController.ListBottomPadding / 2f));
        controller.togglesLayout = dots.Transform;
        controller.toggleSample = i =>
        {
            var dot = UiFactory.Disc(dots, "Dot" + i, 22f, Palette.Locked);
            // The gold disc has the dot's full diameter, so it covers the locked colour while it
            // is active.
            UiFactory.Disc(dot.GameObject, "On", 22f, Palette.Gold);
            return dot.GameObject;
        };
        level.mScrollController = controller;
        return level;
    }

    private static Text Pill(GameObject parent, string name, Vector2 position, Action<GameObject> icon)
    {
        var pill = UiFactory.Node(parent, name, new Vector2(210f, 62f), position);
        var back = UiFactory.Panel(pill, "Back", new Vector2(210f, 62f), Palette.PillBack, 31f);
        back.OutlineColor = Palette.CardEdge;
        icon(pill);
        // The text spans x -40 to 90 and is left aligned, so a longer number grows away from the
        // icon centred at -70.
        return ScreenArt.Line(pill, "Value", "", 32f, Color.White, new Vector2(130f, 50f), new Vector2(25f, 0f), TextAnchor.MiddleLeft);
    }
}
