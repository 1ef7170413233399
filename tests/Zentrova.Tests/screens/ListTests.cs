/*
 * Tests the paged level select inside the running app, and the list controllers beneath it on a
 * bare canvas. ListTests drives real taps and drags through ScreensFixture and reads back the page
 * index, the strip position and the tile faces. ListControllerTests builds its own runtime, host
 * and canvas and fills lists with Probe items that record what the culling pass told them.
 * Expected positions are worked out from tile and viewport sizes, so changing a size in a list
 * means changing the numbers here.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.player;
using Zentrova.screens.level;
using Zentrova.screens.lists;

namespace Zentrova.Tests.screens;

public sealed class ListTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The pack is set before Show because the tiles are filled for the pack chosen at that moment.
    /// The short wait lets the list settle before a test reads positions or taps.
    /// </summary>
    private UILevel ShowLevelSelect(int pack)
    {
        _app.Control.mGameModeId = pack;
        var level = _app.Control.uiLevel!;
        level.Show(false);
        _app.Wait(0.2f);
        return level;
    }

    /// <summary>
    /// Finishes levels 0 to count - 1 of the pack, so the first unfinished level has the index
    /// count. A count of 0 leaves the progress untouched.
    /// </summary>
    private static void Complete(int pack, int count, int stars = 3)
    {
        for (var i = 0; i < count; i++)
        {
            DataProgress.Instance!.CompleteGameLevel(pack, i, stars, 100);
        }
    }

    /// <summary>
    /// A page holds 20 tiles, so the page is the index of the first unfinished level divided by 20:
    /// 19 gives 0, 20 and 37 give 1, 99 gives 4. With all 100 done no level is unfinished, and the
    /// list stays on the last page, 4, instead of going to a page 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(37, 1)]
    [InlineData(99, 4)]
    [InlineData(100, 4)]
    public void The_level_select_opens_on_the_page_of_the_first_unfinished_level(int completed, int page)
    {
        Complete(0, completed);
        var level = ShowLevelSelect(0);
        Assert.Equal(page, level.mScrollController.CurrentPageIndex);
        // Compared without tolerance: the strip must already rest on the page, not be on its way
        // there.
        Assert.Equal(level.mScrollController.StripX(page), level.mScrollController.horizontalScrollArea.AnchoredPosition.X);
        Assert.Equal(completed + "/100", level.mAchievement.Value);
    }

    /// <summary>
    /// Pack 9 numbers its tiles from 901, so tile 98 shows 999 and tile 99 would be 1000. That last
    /// tile stays in the grid but has no text, face, stars or row.
    /// </summary>
    [Fact]
    public void The_last_pack_shows_levels_901_to_999_and_a_blank_hundredth_tile()
    {
        var level = ShowLevelSelect(9);
        Assert.Equal("SIMPLE", _app.Control.mPacksName[0]);
        Assert.Equal("MASTER", level.mPackTitle.Value);
        Assert.Equal(("901", "999"), (level.Items[0].mIdText.Value, level.Items[98].mIdText.Value));
        var blank = level.Items[99];
        Assert.Equal("", blank.mIdText.Value);
        Assert.False(blank.mOpen.ActiveSelf || blank.mComplete.ActiveSelf || blank.mLock.ActiveSelf);
        Assert.DoesNotContain(blank.mStars.Concat(blank.mStarBgs), s => s.ActiveSelf);
        Assert.Null(blank.Row);
    }

    /// <summary>
    /// One finished level gives all three faces at once: tile 0 is complete, tile 1 is open because
    /// the level before it is done, and tile 2 is locked. For each star, either the star or its
    /// background is on, so 2 stars show as on, on, off against off, off, on.
    /// </summary>
    [Fact]
    public void Tiles_show_completed_with_their_stars_open_and_locked()
    {
        DataProgress.Instance!.CompleteGameLevel(0, 0, 2, 90);
        var items = ShowLevelSelect(0).Items;
        Assert.Equal((false, true, false), Faces(items[0]));
        Assert.Equal(new[] { true, true, false }, items[0].mStars.Select(s => s.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, items[0].mStarBgs.Select(s => s.ActiveSelf));
        Assert.Equal((true, false, false), Faces(items[1]));
        Assert.Equal((false, false, true), Faces(items[2]));
        Assert.All(items[2].mStarBgs, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void A_second_tile_tapped_while_the_level_list_closes_does_not_change_the_level_chosen()
    {
        Complete(0, 3);
        var items = ShowLevelSelect(0).Items;
        _app.Host.Tap(_app.CentreOf(items[0].Transform));
        _app.Host.Tap(_app.CentreOf(items[1].Transform));
        _app.Wait(1.5f);
        // The first tap wins: level 0 is kept although tile 1 is open too, and a play count of 1
        // shows that only one game was started.
        Assert.Equal(0, _app.Control.mGameLevelId);
        Assert.True(_app.Level.IsShow());
        Assert.Equal(1, DataStatistics.Instance!.playTimes);
    }

    /// <summary>
    /// Reads the three faces in the fixed order open, complete, lock, so a single tuple comparison
    /// also proves that the other two are off.
    /// </summary>
    private static (bool Open, bool Complete, bool Lock) Faces(UILevelItem item) =>
        (item.mOpen.ActiveSelf, item.mComplete.ActiveSelf, item.mLock.ActiveSelf);

    [Fact]
    public void Any_horizontal_swipe_turns_one_page_and_a_vertical_drag_keeps_the_page()
    {
        var level = ShowLevelSelect(0);
        var controller = level.mScrollController;
        var centre = _app.CentreOf(controller.viewPort);

        // A drag to the left goes to the next page, and 16 pixels are enough. The slight vertical
        // part shows that the larger axis decides.
        _app.Drag(centre, centre + new Vector2(-16f, 2f), steps: 4);
        _app.Wait(0.3f);
        Assert.Equal(1, controller.CurrentPageIndex);
        Assert.Equal(controller.StripX(1), controller.horizontalScrollArea.AnchoredPosition.X, 0.01f);
        Assert.True(level.mScrollController.GetPages().Count == 5 && TitleShown(level) == 1);

        // A long drag still turns a single page, here back from 1 to 0.
        _app.Drag(centre, centre + new Vector2(300f, 0f));
        _app.Wait(0.3f);
        Assert.Equal(0, controller.CurrentPageIndex);

        _app.Drag(centre, centre + new Vector2(0f, 200f));
        _app.Wait(0.5f);
        Assert.Equal(0, controller.CurrentPageIndex);
        Assert.Equal(controller.StripX(0), controller.horizontalScrollArea.AnchoredPosition.X, 0.01f);

        // The second drag comes without a wait, while the strip may still be moving from the
        // first. Both must count, which gives page 2.
        _app.Drag(centre, centre + new Vector2(-400f, 0f));
        _app.Drag(centre, centre + new Vector2(-400f, 0f));
        _app.Wait(0.3f);
        Assert.Equal(2, controller.CurrentPageIndex);
    }

    /// <summary>Swipes over some frames, and flicks (0 frames) lifted where the finger was moved in the same frame.</summary>
    public static TheoryData<float, int> ShortSwipes => new()
    {
        { -6f, 3 },
        { 6f, 3 },
        { -120f, 0 },
        { 80f, 0 },
    };

    [Theory]
    [MemberData(nameof(ShortSwipes))]
    public void A_swipe_of_a_few_pixels_or_a_flick_over_a_tile_turns_the_page_and_opens_no_level(float dx, int steps)
    {
        var level = ShowLevelSelect(0);
        var controller = level.mScrollController;
        // Starting on page 1 leaves a neighbour on both sides, so a swipe either way has a page to
        // turn to: 2 for a negative dx, 0 for a positive one.
        controller.SwitchToPage(1, 0, 0, 0f);
        _app.Wait(0.1f);
        // Tile 20 is the first one of page 1 and is locked, as no level is done. Had the swipe
        // been taken for a tap, the lock tip would open, which the count of UITipUnlock below
        // would catch.
        var tile = _app.CentreOf(level.Items[20].mLock.Transform);
        if (steps > 0)
        {
            _app.Drag(tile, tile + new Vector2(dx, 1f), steps);
        }
        else
        {
            // No frame runs between the move and the release, so the controller gets both in the
            // same frame and can't rely on having seen the finger on its way.
            _app.Host.PressPointer(tile);
            _app.Host.RunFrame();
            _app.Host.MovePointer(tile + new Vector2(dx, 1f));
            _app.Host.ReleasePointer();
            _app.Host.RunFrame();
        }
        _app.Wait(1f);
        Assert.Equal(dx < 0f ? 2 : 0, controller.CurrentPageIndex);
        Assert.Equal(0, _app.Count<Zentrova.screens.tips.UITipUnlock>());
        Assert.True(level.IsShow());
    }

    [Fact]
    public void A_tap_still_opens_the_tile_under_it()
    {
        var level = ShowLevelSelect(0);
        var tile = _app.CentreOf(level.Items[0].mOpen.Transform);
        // Two pixels are still a tap, while the six pixels of the short swipes already turn a
        // page. The threshold must stay between the two.
        _app.Drag(tile, tile + new Vector2(2f, 1f), steps: 2);
        _app.Wait(1f);
        Assert.True(_app.Level.IsShow());
    }

    /// <summary>
    /// Finds the index of the active page title. Single throws if none or several are active, so
    /// each use also checks that exactly one title is on.
    /// </summary>
    private static int TitleShown(UILevel level) =>
        level.mScrollController.viewPort.GameObject.Parent!.Transform.Find("PageTitles")!.GameObject.Children
            .Select((t, i) => (t, i)).Single(x => x.t.ActiveSelf).i;

    [Fact]
    public void Page_dots_are_centred_above_a_banner_and_mark_the_current_page()
    {
        var level = ShowLevelSelect(0);
        var controller = level.mScrollController;
        var row = controller.togglesLayout!;
        var dots = row.GameObject.Children;
        var w = dots[0].Transform.Size.X;
        // Each of the five dots takes a slot of 1.5 w with gaps of 0.2 w, 8.3 w together, and the
        // rest is split evenly and cut to a whole number. With a row of 720 and w of 20 that is
        // (720 - 166) / 2 = 277. The first centre lies half a slot, 0.75 w, further in, and the
        // next dot 1.7 w on.
        var padding = (int)((row.Size.X - (1.5f * w * 5 + 0.2f * w * 4)) / 2f);
        Assert.Equal(-row.Size.X / 2f + padding + 0.75f * w, dots[0].Transform.AnchoredPosition.X, 0.01f);
        Assert.Equal(1.7f * w, dots[1].Transform.AnchoredPosition.X - dots[0].Transform.AnchoredPosition.X, 0.01f);

        // Turns the pixel position into units of a screen 1280 high, so that it can be compared
        // with the banner's height whatever the size of the window.
        var dotsBottom = Camera.For(_app.Runtime).ScreenBounds(row).Min.Y / Camera.For(_app.Runtime).ScreenBounds(level.Transform).Height * 1280f;
        Assert.True(dotsBottom > QV.ads.views.BannerAdView.Height + 10f, $"the dots reach down to {dotsBottom}, into a banner");

        controller.SwitchToPage(3, 0, 0, 0f);
        Assert.Equal(new[] { false, false, false, true, false }, dots.Select(d => d.Transform.GetChild(0).GameObject.ActiveSelf));
        // A page past the end is held to the last one, index 4 of five.
        controller.SwitchToPage(9, 0, 0, 0f);
        Assert.Equal(4, controller.CurrentPageIndex);
    }
}

/// <summary>The list controllers on their own: placement, limits, held-back items and the culling pass.</summary>
public sealed class ListControllerTests
{
    private readonly Runtime _runtime = new(new SeededRandom(3));
    private readonly Zentrova.Engine.Hosting.HeadlessHost _host;
    private readonly GameObject _canvas;

    /// <summary>
    /// The runtime comes from a field initialiser, so it already exists when this body builds the
    /// host and then the canvas.
    /// </summary>
    public ListControllerTests()
    {
        _host = new Zentrova.Engine.Hosting.HeadlessHost(_runtime);
        _canvas = Zentrova.Engine.UI.Canvas.Create().GameObject;
    }

    /// <summary>
    /// Keeps the last answer of the culling pass. Null means UpdateState was never called, which
    /// differs from false, told to hide.
    /// </summary>
    private sealed class Probe : UIItem
    {
        public bool? Shown;

        public override void UpdateState(bool show) => Shown = show;
    }

    /// <summary>
    /// Puts items of 100 by 100 on page 0 and returns them in the order added, so that the list
    /// index equals the row index.
    /// </summary>
    private List<Probe> Fill(ScrollListController controller, int count)
    {
        var items = new List<Probe>();
        for (var i = 0; i < count; i++)
        {
            var item = new GameObject("Item" + i, _canvas).AddComponent<Probe>();
            item.Transform.SizeDelta = new Vector2(100f, 100f);
            controller.AddItem(0, item);
            items.Add(item);
        }
        return items;
    }

    [Fact]
    public void A_page_list_goes_to_an_item_within_its_limits_and_shows_only_the_rows_in_view()
    {
        var controller = ListControllers.Horizontal(_canvas, new Vector2(720f, 400f), Vector2.Zero, 100f, 0f, 1, 0f);
        controller.SetMaxPageCount(2);
        var items = Fill(controller, 10);

        // Rows are 100 high, so row 3 at the top means scrolling 3 * 100 = 300. With two rows kept
        // above it, the offset is (3 - 2) * 100 = 100. Row 9 would need 900, but the content is
        // 1100 high and the view 400, so the offset stops at 700.
        Assert.Equal(300f, controller.ListTarget(0, 3, 0));
        Assert.Equal(100f, controller.ListTarget(0, 3, 2));
        Assert.Equal(100f * 10 + 100f - 400f, controller.ListTarget(0, 9, 0));

        controller.SwitchToPage(0, 3, 0, 0f);
        _host.RunFrames(2);
        // At offset 300 the view of 400 covers 300 to 700, which is rows 3 to 6. The others must
        // be false and not null, so the pass has to reach rows out of view as well.
        Assert.Equal(new bool?[] { false, false, false, true, true, true, true, false, false, false }, items.Select(i => i.Shown));
    }

    [Fact]
    public void The_strip_moves_a_page_in_whole_physics_steps()
    {
        var controller = ListControllers.Horizontal(_canvas, new Vector2(720f, 400f), Vector2.Zero, 100f, 0f, 1, 0f);
        controller.SetMaxPageCount(5);
        Assert.Equal(new[] { 0f, 720f, 1440f }, controller.GetPages().Take(3).Select(p => p.Transform.AnchoredPosition.X));
        // The strip is centred on the middle page, so page p rests at (2 - p) * 720: 1440 for page
        // 0, 720 for page 1 and -1440 for page 4.
        Assert.Equal(720f * 2, controller.StripX(0));
        Assert.Equal(-720f * 2, controller.StripX(4));

        controller.SwitchToPage(1, 0, 0, 0.12f);
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _host.RunFrame();
            seen.Add(controller.horizontalScrollArea.AnchoredPosition.X);
        }
        // Twelve frames show only seven different positions, so the strip stands still in some
        // frames instead of moving with each one. The last position must be the target exactly.
        Assert.Equal(7, seen.Distinct().Count());
        Assert.Equal(controller.StripX(1), seen[^1]);
    }

    [Fact]
    public void The_vertical_list_stops_at_its_end_and_an_animated_move_takes_ten_steps_two_a_frame()
    {
        var controller = ListControllers.Vertical(_canvas, new Vector2(720f, 400f), Vector2.Zero, 100f, 0f);
        var items = Fill(controller, 10);
        var list = ScrollListController.ListOf(controller.GetPages()[0]);

        // Without animation the move and the culling are done within the call, as no frame has run
        // before the checks. Row 9 would need 900 and is held to 700, where rows 7 to 9 are in
        // view.
        controller.LocateTargetVerticalItem(9, 0, false, false);
        Assert.Equal(1100f - 400f, list.AnchoredPosition.Y);
        Assert.False(items[0].Shown);
        Assert.True(items[9].Shown);

        controller.LocateTargetVerticalItem(2, 1, true, false);
        var frames = 0;
        // The target is (2 - 1) * 100 = 100, and the move must land on it exactly for the loop to
        // end. Ten steps at two a frame make 5 frames; the limit of 20 stops a move that never
        // arrives.
        while (list.AnchoredPosition.Y != 100f && frames < 20)
        {
            _host.RunFrame();
            frames++;
        }
        Assert.Equal(5, frames);
    }

    [Fact]
    public void The_page_snapper_eases_to_the_page_asked_for_the_last_one_at_most()
    {
        var scroll = new GameObject("Scroll", _canvas).AddComponent<Zentrova.Engine.UI.ScrollRect>();
        scroll.Transform.SizeDelta = new Vector2(300f, 100f);
        var content = new GameObject("Content", scroll.GameObject);
        content.Transform.SizeDelta = new Vector2(900f, 100f);
        scroll.Content = content.Transform;
        for (var i = 0; i < 3; i++)
        {
            _ = new GameObject("Page" + i, content);
        }
        var snapper = scroll.GameObject.AddComponent<ScrollPage>();
        _host.RunFrame();
        // Page 7 does not exist, so the last page, index 2, is used. The content is 900 wide in a
        // view of 300, and the three pages lie evenly over the scroll range at 0, 0.5 and 1.
        snapper.SetCurrentPage(7);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, snapper.pages);
        _host.RunSeconds(2f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 0.01f);
    }
}
