using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay;

/// <summary>
/// What the game screens, boards and balls need of the controller above them: the current game's context, the
/// dialogs a game opens and the effects it shows. The controller hands itself to its runtime when it becomes the
/// game's controller.
/// </summary>
public interface IGameControl
{
    Canvas canvas { get; }
    CanvasScaler canvasScaler { get; }
    int mGameMode { get; }
    int mGameModeId { get; }
    int mGameLevelId { get; }
    string mGameLevelBrickType { get; }
    string mGameLevelBrickValue { get; }
    int mGameLevelTargetScore { get; }
    int mGameLevelBallCount { get; }
    int mBallSpeed { get; }
    Sprite[] mSkins { get; }
    UIGameLevel? uiGameLevel { get; }
    UIGameEndless? uiGameEndless { get; }

    void ShowGuide();
    void ShowPropsGuide();
    void ShowPause();
    void ShowContinue();
    void ShowLevelWin();
    void ShowTipStore(Callback closeCallback);
    void ShowBrickBreakEffect(Vector3 position, Color color);
    void ShowAddBallBreakEffect(Vector3 position);
    void ShowAddCoinBreakEffect(Vector3 position);
    void ShowFlyText(Vector3 position, int points);
}

/// <summary>The controller of the current runtime's game.</summary>
public static class GameControl
{
    /// <summary>Null before a controller took charge of the current runtime.</summary>
    public static IGameControl? Current => Runtime.HasCurrent ? Runtime.Current.Services.Find<IGameControl>() : null;

    /// <summary>The level's id as the player counts it from the pack and the index in the pack.</summary>
    public static int LevelId(IGameControl control) => control.mGameModeId * 100 + control.mGameLevelId + 1;
}
