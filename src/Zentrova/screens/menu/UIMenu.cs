/*
 * Lists the level packs and sends the player on to the level select, the home screen or a video
 * dialog. InitWidgets builds the items on page 0 of the scroll controller, and BeforeShow fills
 * them from the player's progress. Item taps and the back key both go through TryLeave, so the
 * first of them decides where the screen leads.
 */
using QV.ads;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.lists;

namespace Zentrova.screens.menu;

/// <summary>The pack menu: the ten level packs with their stars and lock state, leading to the level select.</summary>
public sealed class UIMenu : UISelectScreen
{
    public Text mStar = null!;
    public UIScrollRectVerticalController mScrollController = null!;

    private readonly List<UIMenuItem> mMenuItemList = new();

    public IReadOnlyList<UIMenuItem> Items => mMenuItemList;

    /// <summary>The first pack, always open.</summary>
    public override Selectable? MainButton => mMenuItemList.Count > 0 ? mMenuItemList[0].mOpen.GetComponent<UIButton>() : null;

    public override void InitWidgets()
    {
        GameObject.SetActive(true);
        for (var pack = 0; pack < LevelPacks.PackCount; pack++)
        {
            // Page 0 must exist before this runs, since the index is taken unchecked.
            var item = UIMenuItem.Create(ScrollListController.ListOf(mScrollController.GetPages()[0]).GameObject);
            mScrollController.AddItem(0, item);
            item.mOnClickCallback = OnItemClick;
            mMenuItemList.Add(item);
        }
        GameObject.SetActive(false);
    }

    public override void BeforeShow()
    {
        var progress = DataProgress.Instance!;
        var stars = progress.GetStars();
        mStar.Value = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mScrollController.SetPageNum(1);
        var packs = progress.GetDataGameModes();
        // Items and packs are matched by position, and the shorter list ends the loop.
        for (var i = 0; i < mMenuItemList.Count && i < packs.Count; i++)
        {
            mMenuItemList[i].UpdateData(packs[i], stars);
        }
        mScrollController.LocateTargetVerticalItem(0, 0, false, false);
    }

    private void OnItemClick()
    {
        var level = UIControl.gUIControl!.uiLevel;
        // The null test comes first, so a missing level screen does not use up the show's one
        // choice.
        if (level is null || !TryLeave())
        {
            return;
        }
        SetSonDialog(level);
        Close(true);
    }

    public void AddCoins() => UIControl.gUIControl!.ShowVideoAddStars();

    public void WatchAds()
    {
        if (AdSdk.Instance!.IsVideoReady())
        {
            UIControl.gUIControl!.ShowVideoOpen(false);
        }
        else
        {
            UIControl.gUIControl!.ShowVideoUnavailable();
        }
    }

    public override void DoClose() => BackKey();

    public override void BackKey()
    {
        var home = UIControl.gUIControl!.uiHome;
        // Back does nothing while a son dialog is listed. TryLeave stands last because calling it
        // spends the choice.
        if (floatSonDialog.Count == 0 && home is not null && TryLeave())
        {
            JumpTo(home);
        }
    }
}
