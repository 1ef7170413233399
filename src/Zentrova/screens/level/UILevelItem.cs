using Zentrova.Engine.Core;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.lists;
using Zentrova.screens.look;

namespace Zentrova.screens.level;

/// <summary>One level tile of the level select: its number, an open, completed or locked face and its stars.</summary>
public sealed class UILevelItem : UIItem
{
    public const string ResourcePath = "Prefabs/UILevelItem";

    public Text mIdText = null!;
    public GameObject mOpen = null!;
    public GameObject mComplete = null!;
    public GameObject mLock = null!;
    public List<GameObject> mStars = new();
    public List<GameObject> mStarBgs = new();
    public Callback? mOnClickCallback;

    /// <summary>A tap on the lock face.</summary>
    public Callback? mOnLockedClickCallback;

    /// <summary>Shakes the whole tile (face, number and stars) when the lock face is tapped.</summary>
    public LockShake mShake = null!;

    private DataGameLevel? mDataGameLevel;
    private DataLevel? mDataLevel;
    /// <summary>
    /// True from UpdateData until UpdateState has drawn the data; CloseUpdateData drops it so that
    /// a blank tile stays blank when shown.
    /// </summary>
    private bool mCanUpdate;

    public static UILevelItem Create(GameObject parent) => UiFactory.FromTemplate<UILevelItem>(ResourcePath, parent);

    public DataLevel? Row => mDataLevel;

    /// <summary>Whether the tile holds a level the player may play now (not yet completed).</summary>
    public bool IsNextToPlay => mDataLevel is not null && mDataGameLevel?.level_state == DataGameLevel.unLock;

    /// <summary>The button of the face the tile's state shows, also before the tile is next drawn; null when blank.</summary>
    public UIButton? FaceButton => mDataLevel is null ? null : mDataGameLevel?.level_state switch
    {
        DataGameLevel.isFinish => mComplete.GetComponent<UIButton>(),
        DataGameLevel.unLock => mOpen.GetComponent<UIButton>(),
        DataGameLevel.isLock => mLock.GetComponent<UIButton>(),
        _ => null,
    };

    public void UpdateData(DataGameLevel dataGameLevel, DataLevel dataLevel)
    {
        mDataGameLevel = dataGameLevel;
        mDataLevel = dataLevel;
        // The number is written at once, while the face and stars wait for UpdateState.
        mIdText.Value = (dataLevel.level_id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        mCanUpdate = true;
    }

    /// <summary>A blank tile for a place beyond the pack's last level: no number, no face, no stars.</summary>
    public void CloseUpdateData()
    {
        mDataGameLevel = null;
        mDataLevel = null;
        mIdText.Value = "";
        mOpen.SetActive(false);
        mComplete.SetActive(false);
        mLock.SetActive(false);
        foreach (var star in mStars.Concat(mStarBgs))
        {
            star.SetActive(false);
        }
        mCanUpdate = false;
    }

    public override void UpdateState(bool show)
    {
        if (!show)
        {
            mContent?.SetActive(false);
            return;
        }
        mContent?.SetActive(true);
        if (!mCanUpdate || mDataGameLevel is null)
        {
            return;
        }
        // Back to three empty sockets first, since the tile may still carry the stars of another
        // level.
        foreach (var star in mStars)
        {
            star.SetActive(false);
        }
        foreach (var socket in mStarBgs)
        {
            socket.SetActive(true);
        }
        switch (mDataGameLevel.level_state)
        {
            case DataGameLevel.isFinish:
                ShowFace(mComplete);
                // Each lit star replaces its socket: with level_star 2, stars 0 and 1 show and
                // only socket 2 remains. The loop is bounded by mStars alone, so mStarBgs must be
                // at least as long.
                for (var i = 0; i < mDataGameLevel.level_star && i < mStars.Count; i++)
                {
                    mStars[i].SetActive(true);
                    mStarBgs[i].SetActive(false);
                }
                break;
            case DataGameLevel.unLock:
                ShowFace(mOpen);
                break;
            case DataGameLevel.isLock:
                ShowFace(mLock);
                break;
        }
        mCanUpdate = false;
    }

    public void OnClick()
    {
        if (mOnClickCallback is null || mDataLevel is null)
        {
            return;
        }
        mOnClickCallback();
    }

    public void OnLockedClick()
    {
        if (mOnLockedClickCallback is null || mDataLevel is null)
        {
            return;
        }
        mOnLockedClickCallback();
    }

    /// <summary>
    /// Turns on the given face and turns off the other two; it must be one of the three fields, or
    /// none will show.
    /// </summary>
    private void ShowFace(GameObject face)
    {
        mOpen.SetActive(face == mOpen);
        mComplete.SetActive(face == mComplete);
        mLock.SetActive(face == mLock);
    }
}
