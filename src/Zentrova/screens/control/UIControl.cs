using QV.hooks;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.home;
using Zentrova.screens.level;
using Zentrova.screens.menu;
using Zentrova.screens.skins;

namespace Zentrova.screens.control;

/// <summary>
/// The one controller of the main scene: runs the start-up, owns the screens, opens every dialog and holds the
/// current game context (mode, pack, level, layout, ball count, target score).
/// </summary>
public sealed partial class UIControl : Component, IGameHooks, IGameControl
{
    /// <summary>The current runtime's controller.</summary>
    public static UIControl? gUIControl => Runtime.HasCurrent ? Runtime.Current.Services.Find<UIControl>() : null;

    public Canvas canvas = null!;
    public CanvasScaler canvasScaler = null!;
    public SqlDatabase? dbLevelManager;
    public UILoadingScene uiLoadingScene = null!;

    public int mGameMode;
    public int mGameModeId;
    public int mGameLevelId;
    public string mGameLevelBrickType = "";
    public string mGameLevelBrickValue = "";
    public int mGameLevelTargetScore;
    public int mGameLevelBallCount;

    public readonly string[] mPacksName = new string[LevelPacks.PackCount];
    public readonly int[] mPacksStar = new int[LevelPacks.PackCount];
    public readonly (int key, int value)[] mLevelWinCoinKV = new (int, int)[LevelPacks.PackCount];

    public UIHome? uiHome;
    public UIMenu? uiMenu;
    public UILevel? uiLevel;
    public UISkin? uiSkin;
    public UIGameEndless? uiGameEndless;
    public UIGameLevel? uiGameLevel;

    public Sprite[] mSkins = Array.Empty<Sprite>();
    public int mLoadingProgress;

    public int mBallSpeed => 10;

    /// <summary>
    /// A controller on a fresh canvas whose start-up never runs: it holds the game context and opens dialogs, for
    /// games played without the main scene (headless play, tests). It becomes <see cref="gUIControl"/>.
    /// </summary>
    public static UIControl CreateIdle()
    {
        var canvas = Canvas.Create();
        var controller = new GameObject("UIControl");
        controller.SetActive(false);
        var control = controller.AddComponent<UIControl>();
        control.canvas = canvas;
        control.canvasScaler = canvas.GetComponent<CanvasScaler>()!;
        control.BecomeCurrent();
        return control;
    }

    /// <summary>Makes this the game's controller, for the game and for the services' hooks into it.</summary>
    private void BecomeCurrent()
    {
        Runtime.Services.Set(this);
        Runtime.Services.Set<IGameHooks>(this);
        Runtime.Services.Set<IGameControl>(this);
    }

    Canvas IGameControl.canvas => canvas;

    CanvasScaler IGameControl.canvasScaler => canvasScaler;

    int IGameControl.mGameMode => mGameMode;

    int IGameControl.mGameModeId => mGameModeId;

    int IGameControl.mGameLevelId => mGameLevelId;

    string IGameControl.mGameLevelBrickType => mGameLevelBrickType;

    string IGameControl.mGameLevelBrickValue => mGameLevelBrickValue;

    int IGameControl.mGameLevelTargetScore => mGameLevelTargetScore;

    int IGameControl.mGameLevelBallCount => mGameLevelBallCount;

    Sprite[] IGameControl.mSkins => mSkins;

    UIGameLevel? IGameControl.uiGameLevel => uiGameLevel;

    UIGameEndless? IGameControl.uiGameEndless => uiGameEndless;

    GameObject IGameHooks.DialogCanvas => canvas.GameObject;

    int IGameHooks.AnalysisLevelId => GetAnalysisLevelId();

    /// <summary>An app sent to the background may never come back: what it has is written first.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            QVPlayerPrefs.SaveNow();
        }
    }

    /// <summary>Width ÷ height above 0.5625 (wider than 9:16) matches height, otherwise width.</summary>
    public static float CanvasMatchFor(int width, int height) => (float)width / height > 0.5625f ? 1f : 0f;

    /// <summary>The played target of a level row: one and a half times its base, less 30.</summary>
    public static int TargetScoreOf(int rowTargetScore) => (int)(rowTargetScore * 1.5f) - 30;

    /// <summary>
    /// Makes the level row the current level. A row whose layouts do not parse or agree is refused with an
    /// <see cref="InvalidDataException"/> naming the level, and the context stays as it was.
    /// </summary>
    public void SetCurrentGameLevel(DataLevel dataLevel)
    {
        LevelRowCheck.Check(dataLevel);
        mGameModeId = dataLevel.level_id / 100;
        mGameLevelId = dataLevel.level_id % 100;
        mGameLevelBrickType = dataLevel.brick_type;
        mGameLevelBrickValue = dataLevel.brick_value;
        mGameLevelBallCount = dataLevel.ball_count;
        mGameLevelTargetScore = TargetScoreOf(dataLevel.target_score);
    }

    /// <summary>Makes the next level the current one; false when there is none, or (in a designer's level set) it cannot be played.</summary>
    public bool canNextGameLevel()
    {
        var all = DataLevelManager.Instance!.GetAllLevelData();
        var next = mGameModeId * 100 + mGameLevelId + 1;
        if (next >= all.Count)
        {
            return false;
        }
        if (LevelRowCheck.Problem(all[next]) is { } problem)
        {
            QVLog.Warning(LevelRowCheck.Refusal(all[next], problem));
            return false;
        }
        SetCurrentGameLevel(all[next]);
        return true;
    }

    public static int GetLevelId() => GameControl.LevelId(gUIControl!);

    public static int GetAnalysisLevelId() => GetLevelId();

    /// <summary>The permanent screens whose widgets start-up builds, with the progress after each (steps 4-9).</summary>
    private (UIDialog? Screen, int Progress)[] ScreensInStartUpOrder() => new (UIDialog?, int)[]
    {
        (uiHome, 40), (uiSkin, 50), (uiMenu, 50), (uiLevel, 60), (uiGameEndless, 70), (uiGameLevel, 80),
    };

    private void FillPackTables()
    {
        for (var i = 0; i < LevelPacks.PackCount; i++)
        {
            mPacksName[i] = PackTables.Names[i];
            mPacksStar[i] = LevelPacks.UnlockStars(i);
            mLevelWinCoinKV[i] = PackTables.WinCoins[i];
        }
    }
}
