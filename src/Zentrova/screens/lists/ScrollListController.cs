using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;

namespace Zentrova.screens.lists;

/// <summary>
/// Pages side by side on a strip, each page a vertical list of items in rows. The first movement of a drag gives
/// it to the strip (horizontal) or to the current page's list (vertical); the culling pass tells every item of a
/// shown page whether it is in view. Sits on the viewport, which takes the drags; the engine scroll view that moves
/// the content is kept off the path of the pointer and fed by this controller.
/// </summary>
public abstract class ScrollListController : Component, IInitializePotentialDragHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    /// <summary>Room left under the last row of a list.</summary>
    public const float ListBottomPadding = 100f;

    /// <summary>The design width of the canvas, which pages are centred against.</summary>
    public const float DesignWidth = 720f;

    public ScrollRect mScrollRect = null!;
    public float decelerationRate = 0.168f;
    public Transform viewPort = null!;
    public Transform horizontalScrollArea = null!;

    /// <summary>Builds page i (with a child "List" that holds its items) under the strip.</summary>
    public Func<int, GameObject> pageSample = null!;

    /// <summary>Builds the title of page i, when pages have titles.</summary>
    public Func<int, GameObject>? titleSample;

    /// <summary>The row of page dots and the builder of dot i (its first child is the "current page" mark).</summary>
    public Transform? togglesLayout;
    public Func<int, GameObject>? toggleSample;

    public bool horizontalScrollPage = true;
    public float verticalItemHeight = 100f;
    public float verticalitemHeightSpacing;

    /// <summary>Items side by side in one row of a page's list, and the distance between their centres.</summary>
    public int itemsPerRow = 1;
    public float itemColumnPitch;

    protected readonly List<GameObject> pages = new();
    protected readonly List<GameObject> titles = new();
    protected readonly List<GameObject> toggles = new();
    protected readonly List<List<UIItem>> pageItems = new();
    protected float viewportWidth;
    protected float viewportHeight;
    protected float pageWidth;
    protected int currentPageIndex;
    protected Coroutine? moveRoutine;

    private int _pagesInUse;
    private Vector2 _dragStart;
    private bool _isReady;
    private bool _draggingStrip;
    private Coroutine? _autoScroll;
    private float _autoScrollTime;
    private int _autoScrollDirection = 1;

    public int CurrentPageIndex => currentPageIndex;

    /// <summary>Pages in use: the rest of the strip is hidden.</summary>
    public int PagesInUse => _pagesInUse;

    public List<GameObject> GetPages() => pages;

    public static Transform ListOf(GameObject page) =>
        page.Transform.Find("List") ?? throw new InvalidOperationException(page.Name + " has no List");

    /// <summary>Puts an item at the end of a page's list and grows the list to hold it.</summary>
    public void AddItem(int page, UIItem item)
    {
        var list = ListOf(pages[page]);
        var items = pageItems[page];
        var index = items.Count;
        items.Add(item);
        item.GameObject.SetParent(list.GameObject);
        var t = item.Transform;
        t.AnchorMin = new Vector2(0.5f, 1f);
        t.AnchorMax = new Vector2(0.5f, 1f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        var row = index / itemsPerRow;
        var column = index % itemsPerRow;
        t.AnchoredPosition = new Vector2((column - (itemsPerRow - 1) / 2f) * itemColumnPitch, -(row * RowPitch + verticalItemHeight / 2f));
        var rows = (items.Count + itemsPerRow - 1) / itemsPerRow;
        list.SizeDelta = new Vector2(list.SizeDelta.X, rows * RowPitch + ListBottomPadding);
    }

    protected float RowPitch => verticalItemHeight + verticalitemHeightSpacing;

    protected int RowsOn(int page) => (pageItems[page].Count + itemsPerRow - 1) / itemsPerRow;

    /// <summary>Every item of a shown page is in view when its row overlaps the viewport.</summary>
    protected void CullingPass()
    {
        var h = verticalItemHeight;
        for (var p = 0; p < pages.Count; p++)
        {
            if (!pages[p].ActiveSelf)
            {
                continue;
            }
            var listY = ListOf(pages[p]).AnchoredPosition.Y;
            foreach (var item in pageItems[p])
            {
                var y = item.Transform.AnchoredPosition.Y + listY;
                item.UpdateState(y < h / 2f && y > -(h / 2f + viewportHeight + verticalitemHeightSpacing));
            }
        }
    }

    /// <summary>Builds the pages, their titles and dots; the page width is that of the viewport.</summary>
    private void BuildPages(int count)
    {
        for (var i = pages.Count; i < count; i++)
        {
            var page = pageSample(i);
            page.SetParent(horizontalScrollArea.GameObject);
            var t = page.Transform;
            t.AnchorMin = new Vector2(0f, 0.5f);
            t.AnchorMax = new Vector2(0f, 0.5f);
            t.Pivot = new Vector2(0f, 0.5f);
            t.SizeDelta = new Vector2(pageWidth, viewportHeight);
            var list = ListOf(page);
            list.AnchorMin = new Vector2(0.5f, 1f);
            list.AnchorMax = new Vector2(0.5f, 1f);
            list.Pivot = new Vector2(0.5f, 1f);
            list.SizeDelta = new Vector2(pageWidth, ListBottomPadding);
            list.AnchoredPosition = Vector2.Zero;
            pages.Add(page);
            pageItems.Add(new List<UIItem>());
            if (titleSample is not null)
            {
                titles.Add(titleSample(i));
            }
            if (toggleSample is not null && togglesLayout is not null)
            {
                var dot = toggleSample(i);
                dot.SetParent(togglesLayout.GameObject);
                toggles.Add(dot);
            }
        }
    }

    /// <summary>Builds the pages up to <paramref name="count"/>, places them and puts them all in use.</summary>
    protected void SetMaxPages(int count)
    {
        BuildPages(count);
        _pagesInUse = count;
        PlacePages();
        ShowPages(count);
        LayoutToggles();
        RefreshTitlesAndToggles();
    }

    /// <summary>The first <paramref name="count"/> pages in use and shown, as far as there are pages.</summary>
    protected void SetPagesInUse(int count)
    {
        _pagesInUse = Math.Clamp(count, 0, pages.Count);
        ShowPages(_pagesInUse);
        LayoutToggles();
        RefreshTitlesAndToggles();
    }

    /// <summary>Pages below <paramref name="count"/> shown, the strip as wide as they are.</summary>
    private void ShowPages(int count)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i < count);
        }
        horizontalScrollArea.SizeDelta = new Vector2(count * pageWidth, viewportHeight);
    }

    /// <summary>Dots centred on their row, each in a cell 1.5 dots wide with 0.2 of a dot between cells.</summary>
    private void LayoutToggles()
    {
        if (togglesLayout is null || toggles.Count == 0)
        {
            return;
        }
        var count = PagesInUse;
        var w = toggles[0].Transform.Size.X;
        var rowWidth = togglesLayout.Size.X;
        var padding = (int)((rowWidth - (1.5f * w * count + 0.2f * w * (count - 1))) / 2f);
        for (var i = 0; i < toggles.Count; i++)
        {
            toggles[i].Transform.AnchoredPosition = new Vector2(-rowWidth / 2f + padding + i * 1.7f * w + 0.75f * w, 0f);
        }
    }

    /// <summary>Only the current page's title; dots of the pages in use, the current one marked.</summary>
    protected void RefreshTitlesAndToggles()
    {
        for (var i = 0; i < titles.Count; i++)
        {
            titles[i].SetActive(i == currentPageIndex);
        }
        for (var i = 0; i < toggles.Count; i++)
        {
            toggles[i].SetActive(i < PagesInUse);
            if (toggles[i].Transform.ChildCount > 0)
            {
                toggles[i].Transform.GetChild(0).GameObject.SetActive(i == currentPageIndex);
            }
        }
    }

    public void SetPageTitle(IReadOnlyList<string> pageTitles)
    {
        for (var i = 0; i < titles.Count && i < pageTitles.Count; i++)
        {
            if (titles[i].GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = pageTitles[i];
            }
        }
    }

    /// <summary>Pixels a press may move and still tap an item; past them it is a drag of the list.</summary>
    protected virtual float DragThreshold => EventSystem.DragThreshold;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        eventData.DragThreshold = DragThreshold;
        mScrollRect.OnInitializePotentialDrag(eventData);
    }

    /// <summary>The drag is measured from the press, so a short swipe counts from its first pixel.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragStart = eventData.PressPosition;
        _isReady = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_isReady)
        {
            mScrollRect.OnDrag(eventData);
            return;
        }
        var moved = eventData.Position - _dragStart;
        if (moved.LengthSquared() < 1e-10f)
        {
            return;
        }
        _draggingStrip = MathF.Abs(moved.X) > MathF.Abs(moved.Y);
        StopCoroutine(moveRoutine);
        mScrollRect.StopMovement();
        mScrollRect.Content = _draggingStrip ? horizontalScrollArea : ListOf(pages[currentPageIndex]);
        mScrollRect.Horizontal = _draggingStrip;
        mScrollRect.Vertical = !_draggingStrip;
        mScrollRect.DecelerationRate = decelerationRate;
        mScrollRect.OnBeginDrag(eventData);
        PauseAutoScroll();
        _isReady = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isReady)
        {
            return;
        }
        _isReady = false;
        mScrollRect.OnEndDrag(eventData);
        if (_draggingStrip && horizontalScrollPage)
        {
            mScrollRect.DecelerationRate = 0f;
            mScrollRect.StopMovement();
            var dx = eventData.Position.X - _dragStart.X;
            SnapAfterSwipe(currentPageIndex + (dx < 0f ? 1 : dx > 0f ? -1 : 0));
        }
        ResumeAutoScroll();
    }

    /// <summary>Turns to the page a swipe asks for.</summary>
    protected abstract void SnapAfterSwipe(int pageIndex);

    /// <summary>One step of the automatic page turning.</summary>
    protected abstract void AutoScrollTo(int pageIndex);

    /// <summary>Every <paramref name="time"/> seconds one page on, forwards to the last page, then back to the first.</summary>
    public void StartAutoScroll(float time)
    {
        _autoScrollTime = time;
        StopCoroutine(_autoScroll);
        _autoScroll = StartCoroutine(AutoScroll());
    }

    public void StopAutoScroll()
    {
        _autoScrollTime = 0f;
        PauseAutoScroll();
    }

    private void PauseAutoScroll()
    {
        StopCoroutine(_autoScroll);
        _autoScroll = null;
    }

    private void ResumeAutoScroll()
    {
        if (_autoScrollTime > 0f && _autoScroll is null)
        {
            _autoScroll = StartCoroutine(AutoScroll());
        }
    }

    private IEnumerator AutoScroll()
    {
        while (true)
        {
            yield return new WaitForSeconds(_autoScrollTime);
            if (PagesInUse < 2)
            {
                continue;
            }
            var next = currentPageIndex + _autoScrollDirection;
            if (next < 0 || next >= PagesInUse)
            {
                _autoScrollDirection = -_autoScrollDirection;
                next = currentPageIndex + _autoScrollDirection;
            }
            mScrollRect.DecelerationRate = 0f;
            AutoScrollTo(next);
        }
    }

    /// <summary>Hides a page and moves it to the end, one page fewer in use.</summary>
    public void RemovePage(GameObject page)
    {
        var index = pages.IndexOf(page);
        if (index < 0)
        {
            return;
        }
        var items = pageItems[index];
        pages.RemoveAt(index);
        pageItems.RemoveAt(index);
        pages.Add(page);
        pageItems.Add(items);
        page.SetActive(false);
        PlacePages();
        SetPagesInUse(_pagesInUse - 1);
    }

    /// <summary>Puts every page at its place on the strip.</summary>
    protected abstract void PlacePages();
}
