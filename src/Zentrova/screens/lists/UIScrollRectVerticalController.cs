/*
 * Runs a list whose strip and pages are anchored at the left, so page i shows when the strip
 * stands at -i * pageWidth. Swipes and auto scroll go through LocateTargetHorizontalItem; it and
 * its vertical counterpart limit a target, then either jump there or start Move. Both share
 * moveRoutine, so starting one move cancels the other. Init has to run before pages are built, as
 * it measures the viewport that sizes them.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;

namespace Zentrova.screens.lists;

/// <summary>
/// The pack menu's list: pages side by side from the left, each a vertical list; located moves take a fixed number
/// of steps, two per frame, and the culling pass runs at once.
/// </summary>
public sealed class UIScrollRectVerticalController : ScrollListController
{
    public const int ShortMoveSteps = 10;
    public const int LongMoveSteps = 25;

    /// <summary>The culling pass follows every scroll movement only when set.</summary>
    public bool verticalScroll = true;

    /// <summary>
    /// Call once, after viewPort, horizontalScrollArea and mScrollRect are set; a second call would
    /// add a second listener.
    /// </summary>
    public void Init()
    {
        var size = viewPort.Size;
        viewportWidth = size.X;
        viewportHeight = size.Y;
        pageWidth = viewportWidth;
        horizontalScrollArea.AnchorMin = new Vector2(0f, 0.5f);
        horizontalScrollArea.AnchorMax = new Vector2(0f, 0.5f);
        horizontalScrollArea.Pivot = new Vector2(0f, 0.5f);
        horizontalScrollArea.AnchoredPosition = Vector2.Zero;
        mScrollRect.Viewport = viewPort;
        mScrollRect.OnValueChanged.AddListener(_ =>
        {
            if (verticalScroll)
            {
                CullingPass();
            }
        });
    }

    public void SetMaxPageNum(int num) => SetMaxPages(num);

    public void SetPageNum(int num) => SetPagesInUse(num);

    protected override void PlacePages()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].Transform.AnchoredPosition = new Vector2(pageWidth * i, 0f);
        }
    }

    /// <summary>The height of the current page's list, which the vertical moves are limited by.</summary>
    private float PageHeight => pages.Count == 0 ? 0f : ListOf(pages[currentPageIndex]).Size.Y;

    public void LocateTargetHorizontalItem(int index, int preItemNum, bool playAnim, bool longer)
    {
        index = Math.Clamp(index, 0, Math.Max(PagesInUse - 1, 0));
        // preItemNum keeps that many pages in front of the target: at width 720, index 2 and
        // preItemNum 1 give 720, so the strip goes to -720, while page 2 still becomes current.
        var target = pageWidth * (index - Math.Min(index, preItemNum));
        target = Math.Min(target, horizontalScrollArea.Size.X - viewportWidth);
        currentPageIndex = index;
        StopCoroutine(moveRoutine);
        if (playAnim)
        {
            moveRoutine = StartCoroutine(Move(horizontalScrollArea, horizontal: true, -target, longer));
            return;
        }
        horizontalScrollArea.AnchoredPosition = new Vector2(-target, horizontalScrollArea.AnchoredPosition.Y);
        RefreshTitlesAndToggles();
    }

    public void LocateTargetVerticalItem(int index, int preItemNum, bool playAnim, bool longer)
    {
        if (pages.Count == 0)
        {
            return;
        }
        index = Math.Max(index, 0);
        var target = RowPitch * (index - Math.Min(index, preItemNum));
        // The index counts rows here. The target stops where the list's end meets the viewport's
        // bottom: a list 1100 high in a viewport of 600 moves up 500 at most, and one shorter than
        // the viewport stays at 0.
        target = Math.Max(Math.Min(target, PageHeight - viewportHeight), 0f);
        var list = ListOf(pages[currentPageIndex]);
        StopCoroutine(moveRoutine);
        if (playAnim)
        {
            moveRoutine = StartCoroutine(Move(list, horizontal: false, target, longer));
            return;
        }
        list.AnchoredPosition = new Vector2(list.AnchoredPosition.X, target);
        CullingPass();
    }

    protected override void SnapAfterSwipe(int pageIndex) => LocateTargetHorizontalItem(pageIndex, 0, true, false);

    protected override void AutoScrollTo(int pageIndex) => LocateTargetHorizontalItem(pageIndex, 0, true, true);

    private IEnumerator Move(Transform target, bool horizontal, float to, bool longer)
    {
        yield return null;
        var steps = longer ? LongMoveSteps : ShortMoveSteps;
        var start = target.AnchoredPosition;
        var from = horizontal ? start.X : start.Y;
        for (var i = 1; i <= steps; i++)
        {
            // The last step takes the exact target, so rounding leaves no offset.
            var value = i == steps ? to : from + (to - from) * i / steps;
            target.AnchoredPosition = horizontal ? new Vector2(value, start.Y) : new Vector2(start.X, value);
            // Culling compares only vertical positions, so a sideways move has no need of it.
            if (!horizontal)
            {
                CullingPass();
            }
            // Ten steps spread over five frames; 25 take thirteen, the last frame making a single
            // step.
            if (i % 2 == 0 && i < steps)
            {
                yield return null;
            }
        }
        if (horizontal)
        {
            RefreshTitlesAndToggles();
        }
        moveRoutine = null;
    }
}
