using System.Collections;
using QV;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.app;

public sealed partial class UIControl
{
    /// <summary>Where the level database lives (the data folder); set by the game's entry before the scene loads.</summary>
    public static string DataFolder { get; set; } = "";

    /// <summary>What runs once the loading screen is done: by default the home screen, or a game chosen at start.</summary>
    public Callback? afterLoadingOverride;

    protected override void Awake()
    {
        var (width, height) = Runtime.ScreenSize;
        canvasScaler.MatchWidthOrHeight = CanvasMatchFor(width, height);
    }

    protected override void Start() => StartCoroutine(StartUp());

    /// <summary>Thirteen steps, one frame apart, while the loading bar follows <see cref="mLoadingProgress"/>.</summary>
    private IEnumerator StartUp()
    {
        Runtime.TargetFrameRate = 60;
        gUIControl = this;
        mLoadingProgress = 0;
        yield return null;

        Messenger.AddListener("MESSAGE_ADCONFIG_READY", OnAdConfigReady);
        uiLoadingScene.Loading();
        uiLoadingScene.mLoadingCompleteCallback = AfterLoading;
        mLoadingProgress = 10;
        yield return null;

        mLoadingProgress = 20;
        yield return null;

        InitLevelData();
        FillPackTables();
        mSkins = ResourcesTools.LoadAll<Engine.Rendering.Sprite>("Textures/Skin");
        mLoadingProgress = 30;
        yield return null;

        foreach (var (screen, progress) in ScreensInStartUpOrder())
        {
            screen?.InitWidgets();
            mLoadingProgress = progress;
            yield return null;
        }

        mLoadingProgress = 90;
        yield return null;

        Messenger.AddListener("MESSAGE_REWARDED_VIDEO_COMPLETE", ShowAdsGetGift);
        Messenger.AddListener("MESSAGE_REWARDED_DOWNLOAD_COMPLETE", ShowDownloadsGetGift);
        mLoadingProgress = 100;
        yield return null;

        DataStatistics.Instance!.OpenApp();
    }

    /// <summary>The level database: created and filled from the level resources at first start.</summary>
    private void InitLevelData() => dbLevelManager = DataLevelManager.Instance!.InitLevelData(DataFolder);

    private void OnAdConfigReady() => QVLog.Debug("Ad configuration ready");

    private void AfterLoading()
    {
        if (afterLoadingOverride is { } start)
        {
            start();
            return;
        }
        ShowHome();
    }
}
