using System.Globalization;
using QV;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.screen;
using Zentrova.leveldata;

namespace Zentrova.gameplay;

/// <summary>Opens a game straight away: the executable's "--start endless" and "--start level:N".</summary>
public static class GameplayStart
{
    /// <summary>
    /// <paramref name="start"/> is "endless" or "level:N" with N the level number the player sees (level id + 1).
    /// The level tables are opened in <paramref name="dataFolder"/> unless the level manager already has them.
    /// </summary>
    public static void StartGame(Runtime runtime, string start, string dataFolder)
    {
        var control = Prepare(runtime);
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
        var levels = LevelRows(dataFolder);
        if (number < 1 || number > levels.Count)
        {
            QVLog.Warning($"There is no level {number} in the level tables ({levels.Count} levels); opening endless mode");
            OpenEndless(control);
            return;
        }
        control.SetCurrentGameLevel(levels[number - 1]);
        control.mGameMode = 1;
        Show(control.uiGameLevel!, control.uiGameEndless!);
        control.uiGameLevel!.BeforeShow();
        control.uiGameLevel.AfterShow();
    }

    private static void OpenEndless(UIControl control)
    {
        control.mGameMode = 0;
        Show(control.uiGameEndless!, control.uiGameLevel!);
        control.uiGameEndless!.BeforeShow();
        control.uiGameEndless.AfterShow();
    }

    private static void Show(UIGameBase shown, UIGameBase hidden)
    {
        hidden.GameObject.SetActive(false);
        shown.GameObject.SetActive(true);
    }

    /// <summary>The board templates, a canvas, the controller and both game screens, made when missing.</summary>
    private static UIControl Prepare(Runtime runtime)
    {
        GameplayTemplates.RegisterAll(ResourceStore.Shared);
        var canvas = runtime.Scene.FindAll<Canvas>().FirstOrDefault() ?? Canvas.Create();
        var control = UIControl.gUIControl;
        if (control is null || control.IsDestroyed)
        {
            control = new GameObject("UIControl").AddComponent<UIControl>();
            UIControl.gUIControl = control;
        }
        control.canvas ??= canvas.GameObject;
        control.uiGameLevel ??= UIGameLevel.Build(canvas.GameObject);
        control.uiGameEndless ??= UIGameEndless.Build(canvas.GameObject);
        return control;
    }

    private static List<DataLevel> LevelRows(string dataFolder)
    {
        var manager = DataLevelManager.Instance!;
        if (manager.dbManager is null)
        {
            manager.InitLevelData(dataFolder);
        }
        return manager.GetAllLevelData();
    }
}
