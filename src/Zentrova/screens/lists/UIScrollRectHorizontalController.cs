using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;

namespace Zentrova.screens.lists;

/// <summary>
/// The level select's pages: side by side and centred, turned a whole page by any horizontal swipe, a few pixels
/// or a flick; sizes are whole numbers; timed moves advance once per physics step; the culling pass runs one
/// frame after a movement.
/// </summary>
public sealed class UIScrollRectHorizontalController : ScrollListController
{
    /// <summary>A press that moves more than this many pixels is a swipe, not a tap on a tile.</summary>
    public const float SwipePixels = 3f;

    public const float SwipeSeconds = 0.12f;
    public const float AutoScrollSeconds = 0.2f;
    private const float PhysicsStep = 0.02f;

    private Coroutine? _culling;

    public void Init()
    {
        var size = viewPort.Size;
        viewportWidth = MathF.Round(size.X);
        viewportHeight = MathF.Round(size.Y);
        pageWidth = viewportWidth;
        horizontalScrollArea.AnchorMin = new Vector2(0.5f, 0.5f);
        horizontalScrollArea.AnchorMax = new Vector2(0.5f, 0.5f);
        horizontalScrollArea.Pivot = new Vector2(0.5f, 0.5f);
        mScrollRect.Viewport = viewPort;
        mScrollRect.OnValueChanged.AddListener(_ => ScheduleCulling());
    }

    protected override float DragThreshold => SwipePixels;

    public void SetMaxPageCount(int count) => SetMaxPages(count);

    public void SetPageCount(int count) => SetPagesInUse(count);

    protected override void PlacePages()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].Transform.AnchoredPosition = new Vector2((pageWidth - DesignWidth) / 2f + i * pageWidth, 0f);
        }
    }

    /// <summary>Makes the page current, puts its list at item <paramref name="pageVerticalItemIndex"/> and moves the strip there.</summary>
    public void SwitchToPage(int pageIndex, int pageVerticalItemIndex, int pagePreVerticalItemCount, float seconds)
    {
        currentPageIndex = Math.Clamp(pageIndex, 0, Math.Max(PagesInUse - 1, 0));
        if (pages.Count == 0)
        {
            return;
        }
        var list = ListOf(pages[currentPageIndex]);
        list.AnchoredPosition = new Vector2(list.AnchoredPosition.X, ListTarget(currentPageIndex, pageVerticalItemIndex, pagePreVerticalItemCount));
        ScheduleCulling();
        StopCoroutine(moveRoutine);
        var to = StripX(currentPageIndex);
        var steps = (int)Math.Floor(seconds / PhysicsStep + 1e-4);
        if (steps <= 0)
        {
            SetStripX(to);
            RefreshTitlesAndToggles();
            return;
        }
        moveRoutine = StartCoroutine(MoveStrip(to, steps));
    }

    /// <summary>Where the strip sits to show page p: p page widths in, no further than its end allows.</summary>
    public float StripX(int p)
    {
        var target = p * pageWidth;
        var limit = pageWidth * PagesInUse - viewportWidth;
        target = limit < 0f ? 0f : Math.Min(target, limit);
        return pageWidth * (PagesInUse - 1) / 2f - target;
    }

    /// <summary>How far a page's list is moved up to show item j first, with k items held back above it.</summary>
    public float ListTarget(int page, int j, int k)
    {
        var maximum = RowPitch * RowsOn(page) + ListBottomPadding - viewportHeight;
        if (maximum < 0f)
        {
            return 0f;
        }
        j = Math.Max(j, 0);
        return Math.Min(RowPitch * (j - Math.Min(j, k)), maximum);
    }

    protected override void SnapAfterSwipe(int pageIndex) => SwitchToPage(pageIndex, 0, 0, SwipeSeconds);

    protected override void AutoScrollTo(int pageIndex) => SwitchToPage(pageIndex, 0, 0, AutoScrollSeconds);

    private void SetStripX(float x)
    {
        horizontalScrollArea.AnchoredPosition = new Vector2(x, horizontalScrollArea.AnchoredPosition.Y);
        ScheduleCulling();
    }

    private IEnumerator MoveStrip(float to, int steps)
    {
        var from = horizontalScrollArea.AnchoredPosition.X;
        var step = (to - from) / steps;
        for (var i = 1; i <= steps; i++)
        {
            yield return new WaitForFixedUpdate();
            SetStripX(i == steps ? to : from + step * i);
        }
        RefreshTitlesAndToggles();
        moveRoutine = null;
    }

    /// <summary>The culling pass one frame later; a newer movement restarts the wait.</summary>
    private void ScheduleCulling()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        StopCoroutine(_culling);
        _culling = StartCoroutine(CullNextFrame());
    }

    private IEnumerator CullNextFrame()
    {
        yield return null;
        _culling = null;
        CullingPass();
    }
}
