using QV;
using Zentrova.app;

namespace Zentrova.screens;

/// <summary>Opens the screen or dialog the executable was asked for, the way the player would reach it.</summary>
public static class ScreenOpener
{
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
            default:
                QVLog.Warning("Cannot open " + choice.Target + " in this build; showing home");
                control.ShowHome();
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
}
