using System.Globalization;
using Zentrova.Engine.UI;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views.Look;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.lists;

namespace Zentrova.screens.level;

/// <summary>The level select: the hundred levels of the current pack on five swipeable pages of twenty.</summary>
public sealed class UILevel : UISelectScreen
{
    /// <summary>
    /// Five pages of twenty make 100 tiles; the 99 in BeforeShow is the last tile's index and has
    /// to follow if either number changes.
    /// </summary>
    public const int PageCount = 5;
    public const int LevelsPerPage = 20;

    public Text mStar = null!;
    public Text mCoin = null!;
    public Text mAchievement = null!;

    /// <summary>The pack's name over the pages.</summary>
    public Text mPackTitle = null!;

    public UIScrollRectHorizontalController mScrollController = null!;

    private readonly List<UILevelItem> mLevelItemList = new();

    public IReadOnlyList<UILevelItem> Items => mLevelItemList;

    /// <summary>The first level on the page shown that is there to play, else the page's first tile.</summary>
    public override Selectable? MainButton
    {
        get
        {
            var page = mLevelItemList.Skip(mScrollController.CurrentPageIndex * LevelsPerPage).Take(LevelsPerPage).ToList();
            return (page.FirstOrDefault(i => i.IsNextToPlay) ?? page.FirstOrDefault())?.FaceButton;
        }
    }

    public override void InitWidgets()
    {
        GameObject.SetActive(true);
        mScrollController.SetMaxPageCount(PageCount);
        var pages = mScrollController.GetPages();
        for (var page = 0; page < PageCount; page++)
        {
            for (var i = 0; i < LevelsPerPage; i++)
            {
                var item = UILevelItem.Create(ScrollListController.ListOf(pages[page]).GameObject);
                mScrollController.AddItem(page, item);
                var tile = item;
                // The callbacks hold the tile, not its level, and read Row at the tap, so
                // refilling the tiles for another pack needs no new binding.
                item.mOnClickCallback = () => OnItemClick(tile);
                item.mOnLockedClickCallback = () => OnLockedItemClick(tile);
                mLevelItemList.Add(item);
            }
        }
        GameObject.SetActive(false);
    }

    public override void BeforeShow()
    {
        var control = UIControl.gUIControl!;
        var pack = control.mGameModeId;
        UpdateCoinsNum();
        UpdateAchievementNum();
        mPackTitle.Value = control.mPacksName[pack];
        mScrollController.SetPageCount(PageCount);
        var start = pack * LevelPacks.LevelsPerPack;
        var all = DataLevelManager.Instance!.GetAllLevelData();
        // GetRange throws when the range passes the end of the list, so a pack starting beyond it
        // gets no rows and a partial one is cut: 250 rows with a start of 200 give 50.
        var rows = start >= all.Count ? new List<DataLevel>() : all.GetRange(start, Math.Min(LevelPacks.LevelsPerPack, all.Count - start));
        var levels = DataProgress.Instance!.GetDataGameModes()[pack].mode_levels;
        // With a start of 100 and 100 rows, page index 2 reads "Levels 141 – 160"; the Min stops a
        // page's upper number at the pack's last row.
        mScrollController.SetPageTitle(Enumerable.Range(0, PageCount).Select(p =>
            "Levels " + (start + p * LevelsPerPage + 1) + " – " + (start + Math.Min((p + 1) * LevelsPerPage, rows.Count))).ToList());
        for (var i = 0; i < mLevelItemList.Count; i++)
        {
            // A tile needs both a saved state and a level row; with either missing it is blanked,
            // which also clears what an earlier pack left in it.
            if (i < rows.Count && i < levels.Count)
            {
                mLevelItemList[i].UpdateData(levels[i], rows[i]);
            }
            else
            {
                mLevelItemList[i].CloseUpdateData();
            }
        }
        var completed = DataProgress.Instance!.GetGameModeLevelCompleteProgress(pack).completed;
        // Opens on the page that follows from the completed count: 45 gives page index 2. A count
        // of 100 would give 5, one past the last page, hence the cap.
        mScrollController.SwitchToPage(completed > 99 ? PageCount - 1 : completed / LevelsPerPage, 0, 0, 0f);
    }

    public void UpdateCoinsNum() => mCoin.Value = ScreenArt.Coins(DataUser.Instance!.GetUserData().coins);

    public void UpdateAchievementNum()
    {
        var progress = DataProgress.Instance!;
        var (completed, total) = progress.GetGameModeLevelCompleteProgress(UIControl.gUIControl!.mGameModeId);
        mAchievement.Value = completed + "/" + total;
        mStar.Value = progress.GetStars().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The first tile tapped is the level played: one tapped while the list closes changes nothing.</summary>
    private void OnItemClick(UILevelItem tile)
    {
        var control = UIControl.gUIControl!;
        if (control.uiGameLevel is null || tile.Row is not { } row)
        {
            return;
        }
        // A designer's level set may hold a row that cannot be played: it is refused with its reason, the list stays.
        if (LevelRowCheck.Problem(row) is { } problem)
        {
            var refusal = LevelRowCheck.Refusal(row, problem);
            QVLog.Warning(refusal);
            control.ShowLockedTip("Level " + (row.level_id + 1), refusal);
            return;
        }
        if (!TryLeave())
        {
            return;
        }
        control.SetCurrentGameLevel(row);
        control.mGameMode = 1;
        SetSonDialog(control.uiGameLevel);
        Close(true);
    }

    /// <summary>A locked tile shakes, then the lock tip tells which level opens it; not once the list is leaving.</summary>
    private void OnLockedItemClick(UILevelItem tile)
    {
        if (tile.Row is not { } row || IsLeaving)
        {
            return;
        }
        tile.mShake.Shake(() =>
        {
            // Checked again because the screen may have been closed or left while the tile was
            // shaking.
            if (IsShow() && !IsLeaving)
            {
                UIControl.gUIControl!.ShowLockedTip(LockedLevelTitle(row.level_id), LockedLevelHint(row.level_id));
            }
        });
    }

    /// <summary>Levels are numbered from 1 on the tiles; each opens when the one before it is cleared.</summary>
    public static string LockedLevelTitle(int levelId) => "LEVEL " + (levelId + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ids count from 0, so the id itself is the shown number of the level before: id 7 gives
    /// "LEVEL 8" and "Clear level 7 to unlock".
    /// </summary>
    public static string LockedLevelHint(int levelId) => "Clear level " + levelId.ToString(CultureInfo.InvariantCulture) + " to unlock";

    public void AddStars() => UIControl.gUIControl!.ShowVideoAddStars();

    public override void DoClose() => BackKey();

    public override void BackKey()
    {
        var menu = UIControl.gUIControl!.uiMenu;
        if (floatSonDialog.Count == 0 && menu is not null && TryLeave())
        {
            JumpTo(menu);
        }
    }
}
