/*
 * Lists the quests in a scrolling dialog and counts the finished ones. Register supplies the
 * factories for the rows and for the dialog; the rows themselves are created from their template
 * at the first showing and kept for later ones. At each showing every row recomputes its progress,
 * and the total is then read from the flags the rows have set.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.quests;

/// <summary>The quest list: twelve level-count quests with their progress and the number done.</summary>
public sealed class UIQuest : UIFloatDialog
{
    public const string ResourceName = "UIQuest";
    private const float Pitch = 128f;

    public GameObject mParent = null!;
    public Text mTotalProcess = null!;
    public List<UIQuestItem> mQuestItemLists = new();

    public override void BeforeShow()
    {
        base.BeforeShow();
        // An empty list marks the first showing; without this test each further showing would add
        // another set of rows.
        if (mQuestItemLists.Count == 0)
        {
            for (var id = 0; id < UIQuestItem.Quests.Count; id++)
            {
                var item = UiFactory.FromTemplate<UIQuestItem>(UIQuestItem.TemplatePath, mParent);
                // Rows are centred on the list's middle, first quest on top: with twelve quests,
                // id 0 lies at 5.5 * 128 = 704 and id 11 at -704.
                item.Transform.AnchoredPosition = new Vector2(0f, ((UIQuestItem.Quests.Count - 1) / 2f - id) * Pitch);
                mQuestItemLists.Add(item);
            }
        }
        for (var id = 0; id < mQuestItemLists.Count; id++)
        {
            // Run for kept rows too, since levels may have been solved since the last showing.
            mQuestItemLists[id].SetSuit(id);
        }
        // Must follow the loop above, because SetSuit is what brings currentProcess up to date; it
        // is 1 for a finished quest and 0 otherwise.
        mTotalProcess.Value = mQuestItemLists.Count(q => q.currentProcess == 1).ToString(CultureInfo.InvariantCulture);
    }

    public static void Register(ResourceStore store)
    {
        // BeforeShow creates rows from this template, so it is registered together with the
        // dialog.
        UIQuestItem.Register(store);
        store.RegisterTemplate("Prefabs/" + ResourceName, () =>
        {
            var frame = DialogFrame.Build(ResourceName, new Vector2(680f, 1120f), "QUESTS", Palette.Warm, new Vector2(0f, -20f));
            var quest = frame.Attach<UIQuest>();
            var total = UiFactory.Node(frame.Card, "Total", new Vector2(300f, 60f), new Vector2(0f, 470f));
            // The number of quests done reads right after its label.
            ScreenArt.Line(total, "Label", "Quests done:", 30f, Palette.TextSoft, new Vector2(200f, 50f), new Vector2(-100f, 0f), TextAnchor.MiddleRight);
            quest.mTotalProcess = ScreenArt.Line(total, "Count", "0", 34f, Palette.Gold, new Vector2(90f, 50f), new Vector2(55f, 0f), TextAnchor.MiddleLeft);
            var viewport = UiFactory.Node(frame.Card, "Viewport", new Vector2(660f, 900f), new Vector2(0f, -20f));
            var hit = viewport.AddComponent<Image>();
            hit.Color = Color.Clear;
            viewport.AddComponent<RectMask>();
            // The height holds all rows at their pitch: 12 * 128 = 1536 against a viewport of 900,
            // which leaves 636 to scroll.
            quest.mParent = UiFactory.Node(viewport, "List", new Vector2(640f, UIQuestItem.Quests.Count * Pitch));
            // Anchor and pivot are both at the top, so the list opens at its first quest.
            quest.mParent.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
            var scroll = viewport.AddComponent<ScrollRect>();
            scroll.Content = quest.mParent.Transform;
            scroll.Horizontal = false;
            scroll.MovementType = ScrollMovementType.Clamped;
            // A page step is the viewport's height less one row, 900 - 128 = 772, so one row of
            // the previous page stays in view.
            var keys = frame.Root.AddComponent<KeyScroll>();
            (keys.Scroll, keys.Row, keys.Page) = (scroll, Pitch, 900f - Pitch);
            quest.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
            quest.MainButton = quest.mCloseBtn[0];
            return frame.Root;
        });
    }
}
