/*
 * Runs the skins screen, a scrolling grid with one item for each skin. Build lays out the screen,
 * InitWidgets creates the items once, and BeforeShow reloads their states from the theme data on
 * each opening. An item's mId is its index in that data, and the same index gives its row in the
 * grid. The screen also tracks the chosen item, so that choosing another can clear the previous
 * one.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.lists;

namespace Zentrova.screens.skins;

/// <summary>The skins screen: every ball skin three to a row, bought with coins or a video and chosen for the game.</summary>
public sealed class UISkin : UISelectScreen
{
    public const int Columns = 3;
    public const float ColumnPitch = 220f;
    public const float RowSpacing = 16f;

    public Text mCoin = null!;
    public UIScrollRectVerticalController mScrollController = null!;

    private readonly List<UISkinItem> mSkinItemList = new();
    /// <summary>
    /// A copy taken in BeforeShow; theme data that changes while the screen is open is not
    /// reflected here until it is shown again.
    /// </summary>
    private List<int> mAllThemes = new();
    private int mCurrentThemeIndex;
    private UISkinItem? mSelectedItem;

    public IReadOnlyList<UISkinItem> Items => mSkinItemList;

    /// <summary>The first skin on the list that can be chosen or unlocked.</summary>
    public override Selectable? MainButton =>
        mSkinItemList.Select(i => i.mOpen.ActiveSelf ? i.mOpen : i.mLock.ActiveSelf ? i.mLock : null)
            .FirstOrDefault(face => face is not null)?.GetComponent<UIButton>();

    public override void InitWidgets()
    {
        GameObject.SetActive(true);
        var list = ScrollListController.ListOf(mScrollController.GetPages()[0]).GameObject;
        // Stops at the shorter of the two lists, so no item lacks a price: 20 themes with 18
        // prices give 18 items.
        for (var i = 0; i < DataTheme.Instance!.GetDataThemes().Count && i < UISkinItem.mPrices.Count; i++)
        {
            var item = UISkinItem.Create(list);
            // Must match the position in the theme list, because BeforeShow pairs items and states
            // by index.
            item.mId = i;
            item.mSkin = this;
            item.SetSuit();
            mScrollController.AddItem(0, item);
            mSkinItemList.Add(item);
        }
        GameObject.SetActive(false);
    }

    public override void BeforeShow()
    {
        UpdateCoinsNum();
        mScrollController.SetPageNum(1);
        mAllThemes = DataTheme.Instance!.GetDataThemes().ToList();
        // Cleared so that a choice from the last opening cannot linger. If no theme is marked
        // selected it stays null, while mCurrentThemeIndex keeps its old value for scrolling.
        mSelectedItem = null;
        for (var i = 0; i < mSkinItemList.Count && i < mAllThemes.Count; i++)
        {
            var item = mSkinItemList[i];
            item.mState = mAllThemes[i];
            item.mCanUpdate = true;
            if (item.mState == DataTheme.Selected)
            {
                mSelectedItem = item;
                mCurrentThemeIndex = i;
            }
        }
        // Integer division turns the index into a row: skin 7 with three columns is in row 2,
        // counted from zero.
        mScrollController.LocateTargetVerticalItem(mCurrentThemeIndex / Columns, 2, false, false);
    }

    public void UpdateCoinsNum() => mCoin.Value = ScreenArt.Coins(DataUser.Instance!.GetUserData().coins);

    public void UpdateSelectedItem(UISkinItem item)
    {
        // The comparison keeps an item that is chosen again from being unselected.
        if (mSelectedItem is not null && mSelectedItem != item)
        {
            mSelectedItem.Unselect();
        }
        mSelectedItem = item;
        mCurrentThemeIndex = item.mId;
    }

    /// <summary>
    /// UpdateCoinsNum goes along as the callback, which lets the store tip bring this screen's coin
    /// count up to date.
    /// </summary>
    public void AddStars() => UIControl.gUIControl!.ShowTipStore(UpdateCoinsNum);

    /// <summary>
    /// The on-screen back button is wired to this, so it passes the same checks as the back key.
    /// </summary>
    public override void DoClose() => BackKey();

    public override void BackKey()
    {
        var home = UIControl.gUIControl!.uiHome;
        // TryLeave is called last, only when no child dialog is open and there is a home screen to
        // go to.
        if (floatSonDialog.Count == 0 && home is not null && TryLeave())
        {
            JumpTo(home);
        }
    }

    public static UISkin Build(GameObject canvas)
    {
        var (skin, content) = ScreenArt.Screen<UISkin>(canvas);
        QVView.SetBtnOnClick(ScreenArt.BackButton(content), skin.DoClose);
        ScreenArt.Line(content, "Title", "SKINS", 50f, Color.White, new Vector2(260f, 70f), Vector2.Zero)
            .GameObject.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -72f));
        var (coins, plus) = ScreenArt.CoinPill(content, Vector2.Zero, 250f);
        // Anchors the text's parent, so the coin text moves along with it to the top right corner.
        coins.Transform.Parent!.GameObject.AnchorAt(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-155f, -72f));
        skin.mCoin = coins;
        QVView.SetBtnOnClick(plus, skin.AddStars);
        var controller = ListControllers.Vertical(content, new Vector2(720f, 1110f), new Vector2(0f, -75f), UISkinItem.Size.Y, RowSpacing);
        // Uses the same constant as the row calculation in BeforeShow; a different value would
        // scroll to the wrong row.
        controller.itemsPerRow = Columns;
        controller.itemColumnPitch = ColumnPitch;
        skin.mScrollController = controller;
        return skin;
    }
}
