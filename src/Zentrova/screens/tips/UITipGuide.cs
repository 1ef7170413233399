/*
 * Builds the how-to-play dialog and switches between its two scrolling lists. Register pairs each
 * text with a picture delegate, and ScrollingTab puts each set into a masked viewport filled by
 * GuideRows.Fill. The tab buttons call OnClickTab, which shows one list and lights its button
 * through TabSwitch. Tabs, scrolls and button faces share one order, rules at 0 and items at 1.
 * Register selects no tab, so OnClickTab has to be called for the first one.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>How to play, on two tabs: the rules and the items. Its lists scroll only once the dialog is shown.</summary>
public sealed class UITipGuide : UIFloatDialog
{
    public const string ResourceName = "UITipGuide";

    /// <summary>
    /// The lists run from under the tabs down to a clear gap above the button, so no row ends under it; their rows
    /// are short enough for the longer list to show whole.
    /// </summary>
    public const float RowHeight = 108f;
    /// <summary>
    /// Like the other heights here, measured from the middle of the card, positive upwards; ListTop
    /// stays below TabsY to leave room for the tab buttons.
    /// </summary>
    private const float ListTop = 315f;
    private const float ButtonY = -435f;
    private const float ListGap = 26f;
    private const float TabsY = 380f;

    /// <summary>
    /// Must match mTabFaces in order, as OnClickTab uses one index for both.
    /// </summary>
    public GameObject[] mTabs = Array.Empty<GameObject>();
    public ScrollRect[] mScrollRects = Array.Empty<ScrollRect>();

    /// <summary>The tab buttons, lit for the tab shown.</summary>
    public Image[] mTabFaces = Array.Empty<Image>();

    /// <summary>
    /// Holds the lists still until AfterShow, so they cannot be dragged before then.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var scroll in mScrollRects)
        {
            scroll.Enabled = false;
        }
    }

    /// <summary>
    /// Turns on the scrolls of both tabs, the hidden one included, so switching tabs needs no
    /// further step.
    /// </summary>
    public override void AfterShow()
    {
        foreach (var scroll in mScrollRects)
        {
            scroll.Enabled = true;
        }
    }

    public void OnClickTab(int index) => TabSwitch.Show(mTabs, mTabFaces, index);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(660f, 1050f), "HOW TO PLAY", Palette.Sky);
        var tip = frame.Attach<UITipGuide>();
        var rules = new (Action<GameObject, float>, string)[]
        {
            (GuideRows.Aim, "Drag on the board to aim, release to shoot. Your balls fly out one after another."),
            ((p, s) => GuideRows.Brick(p, s, 3, Palette.Bricks[1]), "Every hit takes one off a brick's number. At zero it breaks."),
            (GuideRows.DeadLine, "After each shot the bricks move down a row. Don't let one reach the red line!"),
            (GuideRows.Stars, "Score high in a level to earn up to three stars. Stars open new packs."),
        };
        // The coin is drawn at 0.86 of the picture's side, the same share GuideRows.Disc uses, so
        // it matches the discs around it.
        var items = new (Action<GameObject, float>, string)[]
        {
            (GuideRows.Disc(Palette.Play, Icons.Plus), "One more ball, from the next shot on."),
            ((p, s) => Icons.Coin(p, s * 0.86f), "A coin for your purse."),
            (GuideRows.Disc(Color.FromHex("#F472B6"), (p, s) => GuideRows.Label(p, s, "♥")), "The ball bounces off the floor once more instead of landing."),
            (GuideRows.Disc(Color.FromHex("#22D3EE"), (p, s) => GuideRows.Label(p, s, "×2")), "Splits off a second ball."),
            (GuideRows.Disc(Color.FromHex("#A855F7"), (p, s) => GuideRows.Label(p, s, "↻")), "Sends the ball off in a random direction."),
            (GuideRows.Disc(Color.FromHex("#FF4D4D"), (p, s) => GuideRows.Label(p, s, "→")), "Lasers hit every brick in their row, their column, or both."),
        };
        var tabs = new List<GameObject>();
        var scrolls = new List<ScrollRect>();
        foreach (var (name, rows) in new[] { ("Rules", rules), ("Items", items) })
        {
            // Half a button up from the button's centre, plus the gap. The viewport spans from
            // here to ListTop, so its height is their difference and its centre their mean; moving
            // the button resizes the lists by itself.
            var listBottom = ButtonY + DialogFrame.ButtonHeight / 2f + ListGap;
            var (tab, scroll) = ScrollingTab(frame.Card, name, new Vector2(600f, ListTop - listBottom),
                new Vector2(0f, (ListTop + listBottom) / 2f), rows);
            tabs.Add(tab);
            scrolls.Add(scroll);
        }
        // Filled in the order of the loop above, Rules then Items, which the indices 0 and 1 below
        // rely on.
        tip.mTabs = tabs.ToArray();
        tip.mScrollRects = scrolls.ToArray();
        var rulesTab = GuideRows.Tab(frame.Card, "RULES", new Vector2(-140f, TabsY), 250f);
        var itemsTab = GuideRows.Tab(frame.Card, "ITEMS", new Vector2(140f, TabsY), 250f);
        SetBtnOnClick(rulesTab, () => tip.OnClickTab(0));
        SetBtnOnClick(itemsTab, () => tip.OnClickTab(1));
        // FaceOf casts the button's target graphic to Image, so these must be buttons made by
        // ScreenArt.Button, as GuideRows.Tab does.
        tip.mTabFaces = new[] { TabSwitch.FaceOf(rulesTab), TabSwitch.FaceOf(itemsTab) };
        var ok = frame.Button("OkBtn", "GOT IT", Palette.Confirm, new Vector2(0f, ButtonY), 300f);
        tip.mCloseBtn = new UIButton?[] { ok, frame.CloseCorner() };
        tip.MainButton = ok;
        return frame.Root;
    });

    /// <summary>
    /// The returned tab is the viewport itself, so hiding it hides its list as well.
    /// </summary>
    private static (GameObject Tab, ScrollRect Scroll) ScrollingTab(GameObject card, string name, Vector2 size, Vector2 position,
        IReadOnlyList<(Action<GameObject, float>, string)> rows)
    {
        var viewport = UiFactory.Node(card, name, size, position);
        var hit = viewport.AddComponent<Image>();
        // Invisible, but it lets a drag start in the gaps between rows too.
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // Held by its top edge, so when Fill changes the height the first row stays put and the
        // list grows downwards: six rows of 108 make 668.
        var list = UiFactory.Node(viewport, "List", size)
            .AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        GuideRows.Fill(list, size.X, rows, RowHeight);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = list.Transform;
        // The list is exactly as wide as its viewport, so there is nothing to scroll sideways.
        scroll.Horizontal = false;
        return (viewport, scroll);
    }
}
