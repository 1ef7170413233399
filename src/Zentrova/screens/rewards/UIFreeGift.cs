using System.Numerics;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.rewards;

/// <summary>
/// The free gift: a rolling number stops on the coins drawn; a watched video doubles them. The coins shown are
/// the coins paid, once, when the dialog closes.
/// </summary>
public sealed class UIFreeGift : UIFloatDialog
{
    public const string ResourceName = "UIFreeGift";

    public TextScore mTextScore = null!;
    public UIButton mStart = null!;
    public UIButton mWatchAds = null!;
    public GameObject mLockWatchAds = null!;
    public UIButton mOk = null!;
    public int coinNum;
    public bool mDialogButtonClickReady;

    private bool _opened;

    /// <summary>The gift's coins by a draw of 0–99: 10 (51 %), 30 (30 %), 50 (15 %) or 100 (4 %).</summary>
    public static int CoinsFor(int draw) => draw switch
    {
        <= 50 => 10,
        <= 80 => 30,
        <= 95 => 50,
        _ => 100,
    };

    /// <summary>OPEN until the gift is opened, then COLLECT.</summary>
    public override Selectable? MainButton => mStart.GameObject.ActiveSelf ? mStart : mOk;

    public override void BeforeShow()
    {
        base.BeforeShow();
        mStart.GameObject.SetActive(true);
        mWatchAds.GameObject.SetActive(false);
        mLockWatchAds.SetActive(false);
        mOk.GameObject.SetActive(false);
        coinNum = CoinsFor(Runtime.Random.Range(0, 100));
        afterCloseCallback += Grant;
        mDialogButtonClickReady = true;
    }

    /// <summary>The start button: the number rolls from 999 down to the coins drawn, once.</summary>
    public void Open()
    {
        if (_opened || !mDialogButtonClickReady)
        {
            return;
        }
        _opened = true;
        mTextScore.OnCompleteCallback = () =>
        {
            mStart.GameObject.SetActive(false);
            mWatchAds.GameObject.SetActive(true);
            mOk.GameObject.SetActive(true);
            FocusMainButton();
        };
        mTextScore.Change(999, coinNum);
    }

    /// <summary>
    /// Doubles the coins for a watched video, once; the controller's video offer shows the video-unavailable tip
    /// when there is none, and pays nothing for a video not watched to the end.
    /// </summary>
    public void WatchVideo()
    {
        if (mLockWatchAds.ActiveSelf)
        {
            return;
        }
        TesselAnalysis.Instance!.LogRVCoinDouble(EventDefine.Watch);
        UIControl.gUIControl!.ShowVideoToPay(() =>
        {
            TesselAnalysis.Instance!.LogRVCoinDouble(EventDefine.Finished);
            mLockWatchAds.SetActive(true);
            var before = coinNum;
            coinNum *= 2;
            mTextScore.Change(before, coinNum);
        });
    }

    private void Grant()
    {
        TesselAnalysis.Instance!.LogRSCoin("SourceFreeGift", coinNum);
        DataUser.Instance!.AddUserCoins(coinNum);
        var home = UIControl.gUIControl?.uiHome;
        home?.RunCoin(coinNum);
        home?.mFreegift.RestartShowTime();
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(620f, 680f), "FREE GIFT", Palette.Pink);
        var gift = frame.Attach<UIFreeGift>();
        Icons.Gift(UiFactory.Node(frame.Card, "Gift", new Vector2(150f), new Vector2(0f, 170f)), 150f);
        var row = UiFactory.Node(frame.Card, "Coins", new Vector2(360f, 110f), new Vector2(0f, 30f));
        UiFactory.Panel(row, "Back", new Vector2(360f, 110f), Palette.PillBack, 40f);
        Icons.Coin(UiFactory.Node(row, "Coin", new Vector2(70f), new Vector2(-120f, 0f)), 70f);
        gift.mTextScore = TextScore.Build(row, "Number", 3, 80f, new Vector2(30f, 0f));
        gift.mTextScore.SetNumber(999, false);
        gift.mStart = frame.Button("StartBtn", "OPEN", Palette.Play, new Vector2(0f, -150f), 320f);
        SetBtnOnClick(gift.mStart, gift.Open);
        gift.mWatchAds = frame.Button("WatchAdsBtn", "x2 VIDEO", Palette.Warm, new Vector2(-140f, -150f), 250f);
        SetBtnOnClick(gift.mWatchAds, gift.WatchVideo);
        gift.mLockWatchAds = UiFactory.Panel(gift.mWatchAds.GameObject, "Lock", new Vector2(250f, 104f), Palette.Dim.WithAlpha(0.6f), 36f).GameObject;
        gift.mOk = frame.Button("OkBtn", "COLLECT", Palette.Confirm, new Vector2(140f, -150f), 250f);
        SetBtnOnClick(gift.mOk, () => gift.Close(true));
        gift.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        return frame.Root;
    });
}
