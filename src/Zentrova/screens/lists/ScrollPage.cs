/*
 * Keeps a scroll view resting on a page by easing it, frame by frame, towards targethorizontal.
 * OnEndDrag and SetCurrentPage only choose that target; Update does the moving, and also rebuilds
 * the page positions when the number of active children changes. The target is copied from an
 * entry of pages, so TargetIndex can find it again by exact float comparison.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;

namespace Zentrova.screens.lists;

/// <summary>
/// Snaps an engine scroll view to whole pages, one per active child of its content, in normalized horizontal
/// positions: after a drag it eases to the neighbour page the drag leaned towards and marks that page's indicator.
/// </summary>
public sealed class ScrollPage : Component, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? rect;
    public List<float> pages = new();
    public List<GameObject> ui_Point = new();
    public List<Toggle> ui_Toggle = new();
    public float smooting = 8f;
    public float targethorizontal;
    public bool isDrag;
    public double startime;
    public float delay = 0.1f;

    private int _childCount = -1;

    protected override void Start()
    {
        rect = GetComponent<ScrollRect>();
        startime = Runtime.Time.Time;
    }

    protected override void Update()
    {
        if (rect is null || Runtime.Time.Time - startime < delay)
        {
            return;
        }
        if (ActiveChildCount() != _childCount)
        {
            RebuildPages();
            // A target missing from the new positions gives -1 and falls back to the first page:
            // going from 3 pages to 4, 0.5 is not among 0, 1/3, 2/3 and 1.
            targethorizontal = pages.Count == 0 ? 0f : pages[Math.Clamp(TargetIndex(), 0, pages.Count - 1)];
        }
        if (isDrag || pages.Count == 0)
        {
            return;
        }
        var position = rect.HorizontalNormalizedPosition;
        // Covers a share of the remaining distance, 16% at a DeltaTime of 0.02 with smooting 8;
        // the cap of 1 stops a long frame from overshooting.
        position += (targethorizontal - position) * MathF.Min(Runtime.Time.DeltaTime * smooting, 1f);
        rect.HorizontalNormalizedPosition = Math.Clamp(position, 0f, 1f);
        var current = pages.IndexOf(targethorizontal);
        for (var i = 0; i < ui_Point.Count; i++)
        {
            ui_Point[i].SetActive(i == current);
        }
        for (var i = 0; i < ui_Toggle.Count; i++)
        {
            ui_Toggle[i].SetIsOnWithoutNotify(i == current);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        if (rect is null || pages.Count == 0)
        {
            return;
        }
        var index = Math.Max(TargetIndex(), 0);
        var d = rect.HorizontalNormalizedPosition - pages[index];
        // A drag turns one page at most, however far it went. With 5 pages the gap is 0.25 and the
        // threshold 0.0025, so from 0.25 a release at 0.26 goes on to 0.5.
        if (pages.Count >= 2 && MathF.Abs(d) >= 0.01f * (pages[1] - pages[0]))
        {
            index = d > 0f ? index + 1 : d < 0f ? index - 1 : 0;
        }
        targethorizontal = pages[Math.Clamp(index, 0, pages.Count - 1)];
    }

    public void SetCurrentPage(int index)
    {
        rect = GetComponent<ScrollRect>();
        RebuildPages();
        if (pages.Count > 0)
        {
            targethorizontal = pages[Math.Min(Math.Max(index, 0), pages.Count - 1)];
        }
    }

    private int TargetIndex() => pages.IndexOf(targethorizontal);

    private void RebuildPages()
    {
        _childCount = ActiveChildCount();
        pages.Clear();
        for (var i = 0; i < _childCount; i++)
        {
            // A single page sits at 0, which avoids dividing 0 by 0; five pages give 0, 0.25, 0.5,
            // 0.75 and 1.
            pages.Add(_childCount == 1 ? 0f : i / (float)(_childCount - 1));
        }
    }

    private int ActiveChildCount() => rect?.Content?.GameObject.Children.Count(c => c.ActiveSelf) ?? 0;
}
