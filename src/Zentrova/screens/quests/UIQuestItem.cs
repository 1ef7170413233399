/*
 * Draws one quest row and works out its state from the player's progress. Register builds the row
 * with its medal and tick hidden; SetSuit then picks the quest by index and calls SetDataState,
 * which fills the text, the bar and the done marks. Nothing is stored per quest: the state is
 * derived afresh from DataProgress on each call, and the row's owner reads the result from
 * currentProcess.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.quests;

/// <summary>One quest: a number of levels to solve, its progress bar, and the medal once it is done. Quests grant nothing.</summary>
public sealed class UIQuestItem : Component
{
    public const string TemplatePath = "Prefabs/UIQuestItem";
    public const float BarWidth = 350f;
    public static readonly Vector2 Size = new(640f, 120f);

    /// <summary>
    /// The index in this list is the quest's id. Each target must be above zero, because the bar's
    /// width is divided by it, and must agree with the number written in its title.
    /// </summary>
    public static readonly IReadOnlyList<(string Title, int Target)> Quests =
    [
        ("(Solve 10 levels)", 10), ("(Solve 50 levels)", 50), ("(Solve 100 levels)", 100), ("(Solve 200 levels)", 200),
        ("(Solve 300 levels)", 300), ("(Solve 400 levels)", 400), ("(Solve 500 levels)", 500), ("(Solve 600 levels)", 600),
        ("(Solve 700 levels)", 700), ("(Solve 800 levels)", 800), ("(Solve 900 levels)", 900), ("(Solve 999 levels)", 999),
    ];

    public Text mQuestName = null!;
    public Text mProcessText = null!;
    /// <summary>
    /// The transform of the bar's fill, whose width shows the progress.
    /// </summary>
    public Transform mProcessTransform = null!;
    public GameObject mCompelete = null!;
    public GameObject mMedal = null!;
    public IReadOnlyList<(string Title, int Target)> mTitles = Quests;
    public int mId;
    /// <summary>
    /// A flag despite its name: 1 when the quest is done, 0 when not. UIQuest counts the ones.
    /// </summary>
    public int currentProcess;

    /// <summary>
    /// The id must be a valid index into mTitles; one outside the list throws. It is stored before
    /// SetDataState runs, which reads the target through it.
    /// </summary>
    public void SetSuit(int id)
    {
        mId = id;
        mQuestName.Value = mTitles[id].Title;
        SetDataState();
    }

    /// <summary>Progress is the levels completed in each pack's leading run, shown up to the target.</summary>
    public void SetDataState()
    {
        var target = mTitles[mId].Target;
        var solved = DataProgress.Instance!.GetGameLevelCompleteProgress().completed;
        // Decided before the cap below, which is for display: 63 levels solved against a target of
        // 50 count as done and read "50/50".
        var done = solved >= target;
        if (done)
        {
            solved = target;
        }
        mCompelete.SetActive(done);
        mMedal.SetActive(done);
        currentProcess = done ? 1 : 0;
        mProcessText.Value = solved.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction, since whole-number division would give 0 until the quest is
        // done. With 37 of 50 the width is 0.74 * 350 = 259; the cap keeps it from passing
        // BarWidth. The height is left as built.
        mProcessTransform.SizeDelta = new Vector2(solved / (float)target * BarWidth, mProcessTransform.SizeDelta.Y);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate(TemplatePath, () =>
    {
        var root = new GameObject("UIQuestItem");
        root.Transform.SizeDelta = Size;
        var item = root.AddComponent<UIQuestItem>();
        var back = UiFactory.Panel(root, "Back", Size, Palette.Track.WithAlpha(0.7f), 26f);
        back.OutlineColor = Palette.CardEdge;
        item.mMedal = UiFactory.Node(root, "Medal", new Vector2(80f), new Vector2(-260f, 0f));
        Icons.Star(item.mMedal, "Star", 76f);
        var pending = UiFactory.Node(root, "Pending", new Vector2(80f), new Vector2(-260f, 0f));
        Icons.Star(pending, "Star", 76f, lit: false);
        item.mQuestName = ScreenArt.Line(root, "Name", "", 32f, Color.White, new Vector2(380f, 44f), new Vector2(-20f, 26f), TextAnchor.MiddleLeft);
        var track = UiFactory.Panel(root, "Track", new Vector2(BarWidth, 24f), Palette.PillBack, 12f, new Vector2(-20f, -24f));
        var fill = UiFactory.Panel(track.GameObject, "Fill", new Vector2(0f, 24f), Palette.Gold, 12f);
        // Pinned by its left edge, so a wider fill grows to the right from the track's start.
        fill.GameObject.AnchorAt(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        item.mProcessTransform = fill.Transform;
        item.mProcessText = ScreenArt.Line(root, "Progress", "", 28f, Palette.TextSoft, new Vector2(110f, 40f), new Vector2(230f, -24f));
        item.mCompelete = UiFactory.Node(root, "Done", new Vector2(60f), new Vector2(250f, 24f));
        UiFactory.Disc(item.mCompelete, "Back", 52f, Palette.Play);
        Icons.Check(UiFactory.Node(item.mCompelete, "Check", new Vector2(34f)), 34f);
        // Both marks start hidden until SetDataState has judged the quest.
        item.mMedal.SetActive(false);
        item.mCompelete.SetActive(false);
        return root;
    });
}
