/*
 * Holds one pack's data and shows it on a card with an open and a lock face. UpdateData stores the
 * pack and fills in texts, bar and colours, while UpdateState picks the face; before the first
 * UpdateData, UpdateState and both tap handlers do nothing. A tap on the open face stores the
 * pack's id in the shared UIControl and calls back; one on the lock face shakes the card, then may
 * bring up the unlock dialog.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.lists;
using Zentrova.screens.look;

namespace Zentrova.screens.menu;

/// <summary>One level pack in the pack menu: its name, its stars, done mark and how close it is to opening.</summary>
public sealed class UIMenuItem : UIItem
{
    public const string ResourcePath = "Prefabs/UIMenuItem";

    public Text mTitleText = null!;
    public GameObject mOpen = null!;
    public GameObject mLock = null!;
    public Text mStarProgressText = null!;
    public GameObject mCompeteleLevel = null!;
    public Image mUnlockProgress = null!;

    /// <summary>The stars reached and needed, shown on the lock face.</summary>
    public Text mUnlockStarText = null!;

    /// <summary>The numbered badge and the card edge, in the pack's colour.</summary>
    public Text mBadgeText = null!;
    public Image mBadgeFace = null!;
    public Image mBadgeLip = null!;
    public Image mOpenBody = null!;

    public Callback? mOnClickCallback;

    /// <summary>Shakes the whole card when the lock face is tapped.</summary>
    public LockShake mShake = null!;

    private DataGameMode? mDataGameMode;

    public static UIMenuItem Create(GameObject parent) => UiFactory.FromTemplate<UIMenuItem>(ResourcePath, parent);

    public void UpdateData(DataGameMode dataGameMode, int star)
    {
        mDataGameMode = dataGameMode;
        var control = UIControl.gUIControl!;
        var pack = dataGameMode.mode_id;
        // The id indexes both the name and the star table, so it must lie within each.
        mTitleText.Value = control.mPacksName[pack];
        var levels = dataGameMode.mode_levels;
        var completed = levels.Where(l => l.level_state == DataGameLevel.isFinish).ToList();
        // Only finished levels count, against three stars for every level: 25 stars from 10
        // finished levels in a pack of 20 read "25/60".
        mStarProgressText.Value = completed.Sum(l => l.level_star) + "/" + 3 * levels.Count;
        // Without the count test an empty pack would pass as done, since 0 equals 0.
        mCompeteleLevel.SetActive(levels.Count > 0 && completed.Count == levels.Count);
        var needed = control.mPacksStar[pack];
        // A pack that needs no stars gets a full bar and skips the division. The cast keeps the
        // fraction: 30 of 40 gives 0.75, not 0.
        mUnlockProgress.FillAmount = needed <= 0 ? 1f : star / (float)needed;
        mUnlockStarText.Value = Math.Min(star, needed) + "/" + needed;
        ShowPackColour(pack);
    }

    private void ShowPackColour(int pack)
    {
        var colour = Palette.Bricks[pack % Palette.Bricks.Count];
        mBadgeText.Value = (pack + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        mBadgeFace.Gradient = new VerticalGradient(ScreenArt.Lighter(colour, 0.2f), colour);
        mBadgeLip.Color = ScreenArt.Darker(colour, 0.6f);
        mOpenBody.OutlineColor = colour.WithAlpha(0.8f);
    }

    /// <summary>Pack items are never hidden; in view they show the open or the lock face.</summary>
    public override void UpdateState(bool show)
    {
        if (!show || mDataGameMode is null)
        {
            return;
        }
        mContent?.SetActive(true);
        var open = mDataGameMode.mode_state != DataGameMode.Locked;
        mOpen.SetActive(open);
        mLock.SetActive(!open);
    }

    public void OnClick()
    {
        if (mOnClickCallback is null || mDataGameMode is null)
        {
            return;
        }
        // Set before the callback, which takes no argument and so cannot carry the pack itself.
        UIControl.gUIControl!.mGameModeId = mDataGameMode.mode_id;
        mOnClickCallback();
    }

    public void UnlockGameMode()
    {
        if (mDataGameMode is null)
        {
            return;
        }
        var control = UIControl.gUIControl!;
        var pack = mDataGameMode.mode_id;
        // This runs after the shake, when the menu may already be closing, so its state is checked
        // at that point. The pack id was copied beforehand, so new data on the item cannot change
        // which pack is named.
        mShake.Shake(() =>
        {
            if (control.uiMenu is { IsClosing: false } menu && menu.IsShow())
            {
                control.ShowUnlockStage(control.mPacksName[pack], control.mPacksStar[pack] - DataProgress.Instance!.GetStars());
            }
        });
    }
}
