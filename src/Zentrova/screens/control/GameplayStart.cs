using System.Globalization;
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.leveldata;

namespace Zentrova.screens.control;

/// <summary>Opens a game straight away: the executable's "--start endless" and "--start level:N".</summary>
public static class GameplayStart
{
    /// <summary>
    /// Opens <paramref name="start"/>, "endless" or "level:N" with N the level number the player sees (level id
    /// + 1), on the controller's game screens; call it once start-up is done (the controller's after-loading
    /// override). A level the tables do not have opens endless mode instead, with a warning.
    /// </summary>
    public static void StartGame(Runtime runtime, string start)
    {
        var control = UIControl.gUIControl ?? throw new InvalidOperationException("The controller has not started");
        if (start == "endless")
        {
            OpenEndless(control);
            return;
        }
        if (!start.StartsWith("level:", StringComparison.Ordinal)
            || !int.TryParse(start["level:".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new ArgumentException("Expected 'endless' or 'level:N', got '" + start + "'", nameof(start));
        }
        var levels = DataLevelManager.Instance!.GetAllLevelData();
        if (number < 1 || number > levels.Count)
        {
            QVLog.Warning($"There is no level {number} in the level tables ({levels.Count} levels); opening endless mode");
            OpenEndless(control);
            return;
        }
        try
        {
            control.SetCurrentGameLevel(levels[number - 1]);
        }
        catch (InvalidDataException e)
        {
            QVLog.Error(e.Message);
            control.ShowHome();
            return;
        }
        control.mGameMode = 1;
        Open(control.uiGameLevel, runtime);
    }

    private static void OpenEndless(UIControl control)
    {
        control.mGameMode = 0;
        Open(control.uiGameEndless, control.Runtime);
    }

    private static void Open(UIDialog? screen, Runtime runtime)
    {
        if (screen is null || screen.Runtime != runtime)
        {
            throw new InvalidOperationException("The game screens are not in this run's main scene");
        }
        screen.Show(true);
    }
}
