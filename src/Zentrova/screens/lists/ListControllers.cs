/*
 * Creates the object tree and the controller behind a scrolling list, vertical with one page or
 * horizontal with several. Both public methods let Build make the shared parts, set their own
 * options, and then call Init. Build leaves Init to them because it does not know those options.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;

namespace Zentrova.screens.lists;

/// <summary>
/// Builds the viewport of a paged list: a clipping rectangle that takes the drags, the strip of pages inside it, and
/// the engine scroll view kept beside it (off the pointer's path) for the controller to feed.
/// </summary>
public static class ListControllers
{
    public static UIScrollRectVerticalController Vertical(GameObject parent, Vector2 size, Vector2 position,
        float itemHeight, float spacing)
    {
        var controller = Build<UIScrollRectVerticalController>(parent, size, position, itemHeight, spacing);
        controller.horizontalScrollPage = false;
        controller.Init();
        // A vertical list has a single page, so the limit is set here; for a horizontal one the
        // caller sets it, as UILevel.InitWidgets does.
        controller.SetMaxPageNum(1);
        return controller;
    }

    public static UIScrollRectHorizontalController Horizontal(GameObject parent, Vector2 size, Vector2 position,
        float itemHeight, float spacing, int itemsPerRow, float columnPitch)
    {
        var controller = Build<UIScrollRectHorizontalController>(parent, size, position, itemHeight, spacing);
        // The column layout is set before Init, so the controller already has it when it starts.
        controller.itemsPerRow = itemsPerRow;
        controller.itemColumnPitch = columnPitch;
        controller.Init();
        return controller;
    }

    private static T Build<T>(GameObject parent, Vector2 size, Vector2 position, float itemHeight, float spacing)
        where T : ScrollListController, new()
    {
        var viewport = UiFactory.Node(parent, "Viewport", size, position);
        var hit = viewport.AddComponent<Image>();
        // An invisible image over the whole viewport, so that drags between the items also have
        // something to hit.
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var strip = UiFactory.Node(viewport, "Strip", size);
        // A sibling of the viewport with zero size, so it covers no tiles and lies outside the
        // mask.
        var scroller = UiFactory.Node(parent, "Scroller", Vector2.Zero, position).AddComponent<ScrollRect>();
        scroller.MovementType = ScrollMovementType.Elastic;
        var controller = viewport.AddComponent<T>();
        controller.mScrollRect = scroller;
        controller.viewPort = viewport.Transform;
        controller.horizontalScrollArea = strip.Transform;
        controller.verticalItemHeight = itemHeight;
        controller.verticalitemHeightSpacing = spacing;
        // The controller calls this with a page index. The page is returned, while its "List"
        // child is reached through the page.
        controller.pageSample = i =>
        {
            var page = new GameObject("Page" + i, strip);
            _ = new GameObject("List", page);
            return page;
        };
        return controller;
    }
}
