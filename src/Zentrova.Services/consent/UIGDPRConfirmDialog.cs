/*
 * Shows the privacy text with an agree and a disagree button and records the outcome through
 * DataGDPRConfirm. Build makes the template and fills the fields, which Awake then needs to lock
 * the scrolling and wire the buttons. AfterShow marks the confirmation as shown and unlocks the
 * scrolling; either button goes through Answer, which stores the choice and closes the dialog.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.consent;

/// <summary>
/// The one-time privacy confirmation: the privacy text, which scrolls once the dialog is shown, and agree or
/// disagree, each stored before the dialog closes.
/// </summary>
public sealed class UIGDPRConfirmDialog : QVFloatDialog
{
    public const string ResourceName = "UIGDPRConfirmDialog";

    private const string PrivacyText =
        "Zentrova keeps your progress, settings and purchases on this device.\n\n"
        + "To keep the game free it shows ads. The ad network and the analytics service may read and store data on "
        + "this device, such as an advertising identifier, to choose ads, to count how often they are seen and to "
        + "understand how the game is played. They receive no name, address or payment details.\n\n"
        + "The privacy policy on our web site tells the whole of it.";

    private static readonly Vector2 CardSize = new(640f, 900f);
    private static readonly Vector2 TextSize = new(560f, 520f);

    public ScrollRect mScrollRect = null!;
    public UIButton mDisagreeBtn = null!;
    public UIButton mAgreeBtn = null!;

    protected override void Awake()
    {
        mScrollRect.Vertical = false;
        mAgreeBtn.onClick.AddListener(() => Answer(true));
        mDisagreeBtn.onClick.AddListener(() => Answer(false));
    }

    public override void AfterShow()
    {
        base.AfterShow();
        // The flag is cleared when the dialog is up, not when it is answered: leaving the game at
        // this point still counts as shown, and agree keeps its stored value.
        DataGDPRConfirm.Instance!.SetGDPRFirstShow(false);
        mScrollRect.Vertical = true;
    }

    private void Answer(bool agree)
    {
        // The setter saves at once, so whatever runs on closing already reads the new answer.
        DataGDPRConfirm.Instance!.SetGDPRAgreeState(agree);
        Close(true);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, Build);

    private static GameObject Build()
    {
        var root = ScreenArt.Root(null, ResourceName);
        ScreenArt.Dim(root);
        var card = ScreenArt.Card(root, CardSize, "PRIVACY", Palette.Sky);
        var dialog = root.AddComponent<UIGDPRConfirmDialog>();
        var viewport = UiFactory.Node(card, "Text", TextSize, new Vector2(0f, 70f));
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // The content hangs from the top centre, so the text starts at its first line. Its height
        // is fixed at 520 * 1.3 = 676, which leaves 156 units to scroll; a longer text needs a
        // larger factor here and in the label below.
        var content = UiFactory.Node(viewport, "Content", new Vector2(TextSize.X, TextSize.Y * 1.3f))
            .AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        UiFactory.Label(content, "Body", PrivacyText, 28f, Palette.TextSoft, new Vector2(TextSize.X, TextSize.Y * 1.3f),
            Vector2.Zero, TextAnchor.UpperLeft);
        dialog.mScrollRect = viewport.AddComponent<ScrollRect>();
        dialog.mScrollRect.Content = content.Transform;
        // Sideways scrolling stays off, while the vertical direction is switched by Awake and
        // AfterShow.
        dialog.mScrollRect.Horizontal = false;
        dialog.mDisagreeBtn = ScreenArt.Button(card, "DisagreeBtn", "Disagree", new Vector2(250f, 100f), Palette.Cancel, new Vector2(-145f, -330f));
        dialog.mAgreeBtn = ScreenArt.Button(card, "AgreeBtn", "Agree", new Vector2(250f, 100f), Palette.Confirm, new Vector2(145f, -330f));
        dialog.MainButton = dialog.mAgreeBtn;
        return root;
    }
}
