/*
 * Runs a rewarded ad as a countdown with two states, before and after the reward. Open builds the
 * view with its hidden confirm dialog; Update then adds up the elapsed time, and on reaching the
 * duration it sets the rewarded flag and reports Rewarded once. AskToClose uses that flag to
 * choose between closing at once and opening the dialog. The dialog's active state doubles as the
 * pause flag, so showing or hiding it is all that stops or resumes the count.
 */
using System.Globalization;
using System.Numerics;
using QV.ads.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>
/// A full-screen rewarded video: one of our creatives under a countdown and a progress bar. The reward is earned
/// when the count reaches zero; closing before that asks whether to lose the reward, and the count waits meanwhile.
/// </summary>
public sealed class RewardedAdView : FullScreenAdView
{
    public const string ViewName = "QVRewardedAd";
    public const string CloseButtonName = "AdCloseBtn";
    public const string ConfirmQuestion = "Close the video and lose the reward?";
    public const string ConfirmCloseName = "AdConfirmCloseBtn";
    public const string ResumeName = "AdResumeBtn";

    public Text mCountDown = null!;
    public Image mProgress = null!;
    public GameObject mConfirm = null!;
    public float mDuration;
    public float mElapsed;

    private bool _muted;
    private bool _rewarded;

    public bool Rewarded => _rewarded;

    public bool Confirming => mConfirm.ActiveSelf;

    public static RewardedAdView Open(GameObject parent, AdCreative creative, AdViewSettings settings, bool muted, FullScreenAdEvents events)
    {
        var root = AdViewParts.FullScreenRoot(parent, ViewName);
        AdViewParts.Badge(root);
        var view = root.AddComponent<RewardedAdView>();
        view.ReportTo(events);
        view._muted = muted;
        // The floor of 0.1 seconds keeps the division in ShowCount away from zero when the setting
        // is zero or negative.
        view.mDuration = (float)Math.Max(0.1, settings.RewardedVideoSeconds);
        var cta = AdCreativeArt.Build(root, creative, new Vector2(620f, 860f), new Vector2(0f, 10f));
        cta.onClick.AddListener(events.Clicked);
        var close = ScreenArt.RoundButton(root, CloseButtonName, 80f, Palette.Frame, Vector2.Zero, Icons.Close)
            .AnchoredTo(new Vector2(1f, 1f), new Vector2(-60f, -60f));
        close.onClick.AddListener(view.AskToClose);
        view.mCountDown = ScreenArt.Line(root, "CountDown", "", 40f, Color.White, new Vector2(560f, 60f), new Vector2(0f, -500f));
        var track = UiFactory.Panel(root, "ProgressTrack", new Vector2(600f, 26f), Palette.Track, 13f, new Vector2(0f, -555f));
        view.mProgress = UiFactory.Panel(track.GameObject, "Progress", new Vector2(600f, 26f), Palette.Gold, 13f);
        view.mProgress.FillMethod = FillMethod.Horizontal;
        view.mConfirm = BuildConfirm(root, view);
        // Fills in the full count and the empty bar before the view goes live, so the first frame
        // does not show a blank text.
        view.ShowCount();
        AdScreen.Add(view);
        root.SetActive(true);
        AdViewParts.Play(root, muted, "GameWin");
        return view;
    }

    /// <summary>The close button: before the reward it asks first; after it, it closes.</summary>
    public void AskToClose()
    {
        if (_rewarded)
        {
            Close();
            return;
        }
        mConfirm.SetActive(true);
        // Moves the dialog to the end of its siblings, so it lies over the creative, the count and
        // the close button.
        mConfirm.Transform.SetAsLastSibling();
    }

    public void Resume() => mConfirm.SetActive(false);

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Back))
        {
            // Back answers an open dialog with Resume and otherwise acts like the close button, so
            // it never confirms the loss of the reward. The frame of the key press adds nothing to
            // the count.
            if (Confirming)
            {
                Resume();
            }
            else
            {
                AskToClose();
            }
            return;
        }
        if (_rewarded || Confirming)
        {
            return;
        }
        // Unscaled time keeps the count independent of the game's time scale.
        mElapsed += Runtime.Time.UnscaledDeltaTime;
        if (mElapsed >= mDuration)
        {
            // Cut back to the duration so that the bar ends at exactly 1, even when the last frame
            // overshoots.
            mElapsed = mDuration;
            // Set before the event goes out: it stops later frames from rewarding again, and a
            // handler that calls AskToClose already gets a direct close.
            _rewarded = true;
            AdViewParts.Play(GameObject, _muted, "GetGift");
            Events.Rewarded();
        }
        ShowCount();
    }

    private void ShowCount()
    {
        mProgress.FillAmount = mElapsed / mDuration;
        // Rounds up, so 2.4 seconds left read as 3. The small 1e-4 absorbs float error: 3.00005
        // left still shows 3 instead of jumping to 4.
        mCountDown.Value = _rewarded
            ? "Reward earned! Close the video to collect it."
            : "Reward in " + Math.Ceiling(mDuration - mElapsed - 1e-4).ToString(CultureInfo.InvariantCulture) + " s";
    }

    private static GameObject BuildConfirm(GameObject root, RewardedAdView view)
    {
        var confirm = UiFactory.Stretched(root, "Confirm");
        var dim = confirm.AddComponent<Image>();
        dim.Color = Palette.Dim;
        var card = ScreenArt.Card(confirm, new Vector2(600f, 400f), "", Color.White);
        UiFactory.Label(card, "Question", ConfirmQuestion, 38f, Color.White, new Vector2(520f, 160f), new Vector2(0f, 70f));
        ScreenArt.Button(card, ResumeName, "Resume", new Vector2(240f, 100f), Palette.Confirm, new Vector2(-135f, -110f))
            .onClick.AddListener(view.Resume);
        // Goes straight to Close, not through AskToClose, which would only open the dialog again.
        // The dialog opens only before the reward and the count stands still under it, so this
        // path reports Closed without Rewarded.
        ScreenArt.Button(card, ConfirmCloseName, "Close", new Vector2(240f, 100f), Palette.Cancel, new Vector2(135f, -110f))
            .onClick.AddListener(view.Close);
        confirm.SetActive(false);
        return confirm;
    }
}
