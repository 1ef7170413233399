using System.Collections;
using Zentrova.Engine.Timing;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.screens.control;
using Zentrova.screens.editor;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;

namespace Zentrova.screens;

/// <summary>
/// Opens the screen or dialog the executable was asked for, the way the player reaches it: the in-game dialogs over
/// a real game of level 1 (endless mode for the endless dialog), through the game screen's own calls.
/// </summary>
public static class ScreenOpener
{
    /// <summary>Long enough for a game screen's show animation and its after-show step.</summary>
    private const float GameShownSeconds = 0.6f;

    public static void Open(UIControl control, OpenChoice choice)
    {
        switch (choice.Target)
        {
            case OpenTarget.Home:
                control.ShowHome();
                break;
            case OpenTarget.Menu:
                control.uiMenu?.Show(true);
                break;
            case OpenTarget.Level:
                OpenLevelSelect(control, choice.Pack - 1, choice.Page - 1);
                break;
            case OpenTarget.Editor:
                LevelTools.OpenEditor(control);
                break;
            case OpenTarget.Paste:
                LevelTools.OpenPaste(control);
                break;
            default:
                control.StartCoroutine(OpenInGame(control, choice.Target));
                break;
        }
    }

    private static void OpenLevelSelect(UIControl control, int pack, int page)
    {
        if (control.uiLevel is not { } level)
        {
            return;
        }
        control.mGameModeId = pack;
        level.afterShowCallback = () => level.mScrollController.SwitchToPage(page, 0, 0, 0f);
        level.Show(true);
    }

    private static IEnumerator OpenInGame(UIControl control, OpenTarget target)
    {
        var endless = target == OpenTarget.EndlessLose;
        GameplayStart.StartGame(control.Runtime, endless ? "endless" : "level:1");
        yield return new WaitForSeconds(GameShownSeconds);
        // The first game opens the how-to-play guide; the player closes it before going on.
        if (CurrentTopDialog.Instance!.mCurrentTopDialog is UITipGuide guide)
        {
            guide.Close(false);
            yield return null;
        }
        UIGameBase game = endless ? control.uiGameEndless! : control.uiGameLevel!;
        switch (target)
        {
            case OpenTarget.Pause:
                game.PauseGame();
                break;
            case OpenTarget.Continue:
                game.GameOver(0);
                break;
            case OpenTarget.LevelLose:
            case OpenTarget.EndlessLose:
                game.GameOver(0);
                yield return new WaitForSeconds(GameShownSeconds);
                (CurrentTopDialog.Instance!.mCurrentTopDialog as UIContinueBase)?.NoThanks();
                break;
            case OpenTarget.LevelWin:
                // Staged: the level counts as won at its target score.
                var level = control.uiGameLevel!;
                level.mBoard.mCurrentScore = control.mGameLevelTargetScore;
                level.GameWin();
                break;
            default:
                QVLog.Warning("Nothing to open for " + target);
                break;
        }
    }
}
