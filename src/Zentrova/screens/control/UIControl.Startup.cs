using System.Collections;
using QV.ads;
using QV.analytics;
using QV.common;
using QV.config;
using QV.purchasing;
using QV.world;
using Zentrova.gameplay;
using Zentrova.Kit.Core;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.screens.control;

public sealed partial class UIControl
{
    /// <summary>Where the current runtime's level editor and paste tool write their level files.</summary>
    public static string LevelOutFolder
    {
        get => Choices.Here.levelOutFolder;
        set => Choices.Here.levelOutFolder = value;
    }

    /// <summary>A game to open straight after loading instead of home ("endless" or "level:N"), from the options.</summary>
    public static string? StartGameOnLoad
    {
        get => Choices.Here.startGameOnLoad;
        set => Choices.Here.startGameOnLoad = value;
    }

    /// <summary>A screen or dialog to open straight after loading instead of home, from the options.</summary>
    public static OpenChoice? OpenOnLoad
    {
        get => Choices.Here.openOnLoad;
        set => Choices.Here.openOnLoad = value;
    }

    protected override void Awake()
    {
        var (width, height) = Runtime.ScreenSize;
        canvasScaler.MatchWidthOrHeight = CanvasMatchFor(width, height);
        if (uiLoadingScene.canvasAd?.GetComponent<Zentrova.Engine.UI.CanvasScaler>() is { } adScaler)
        {
            adScaler.MatchWidthOrHeight = canvasScaler.MatchWidthOrHeight;
        }
    }

    protected override void Start() => StartCoroutine(StartUp());

    /// <summary>Thirteen steps, one frame apart, while the loading bar follows <see cref="mLoadingProgress"/>.</summary>
    private IEnumerator StartUp()
    {
        Runtime.TargetFrameRate = 60;
        BecomeCurrent();
        mLoadingProgress = 0;
        yield return null;

        Messenger.AddListener(MsgDefine.MESSAGE_ADCONFIG_READY, OnAdConfigReady);
        uiLoadingScene.Loading();
        uiLoadingScene.mLoadingCompleteCallback = AfterLoading;
        mLoadingProgress = 10;
        yield return null;

        mLoadingProgress = 20;
        yield return null;

        InitLevelData();
        FillPackTables();
        mSkins = ResourcesTools.LoadAll<Engine.Rendering.Sprite>("Textures/Skin");
        WidgetPool.Instance!.Init();
        DataIAPManager.Instance!.Init();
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
        TesselAnalysis.Instance!.Init();
    }

    /// <summary>The level database: created and filled from the level resources at first start.</summary>
    private void InitLevelData() => dbLevelManager = DataLevelManager.Instance!.InitLevelData(OutsideWorld.Of(Runtime).DataFolder);

    /// <summary>The games to play before the first after-game interstitial come from the configuration.</summary>
    private void OnAdConfigReady() =>
        AdHelper.SetShowIntiAfterGame(Utils.ParserInt(AdConfig.Instance!.StringValue("show_inti_after_game", ""), 1));

    /// <summary>The home screen, or the game, screen or dialog the options ask for.</summary>
    private void AfterLoading()
    {
        if (StartGameOnLoad is { } start)
        {
            GameplayStart.StartGame(Runtime, start);
            return;
        }
        if (OpenOnLoad is { } open)
        {
            ScreenOpener.Open(this, open);
            return;
        }
        ShowHome();
    }

    /// <summary>What one runtime's options chose for its start-up and its level tools.</summary>
    private sealed class Choices
    {
        public string levelOutFolder = "";
        public string? startGameOnLoad;
        public OpenChoice? openOnLoad;

        public static Choices Here => Engine.Core.Runtime.Current.Services.GetOrAdd(static () => new Choices());
    }
}
