using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.screens.control;

namespace Zentrova.app;

/// <summary>How the gameplay joins the game: its templates at entry and its two screens in the main scene.</summary>
public static class GameplayScene
{
    private static bool s_installed;

    /// <summary>Adds the board templates to the entry's registrations and the game screens to the main scene, once.</summary>
    public static void Install()
    {
        if (s_installed)
        {
            return;
        }
        s_installed = true;
        GameEntry.Registrations.Add(() => GameplayTemplates.RegisterAll(ResourceStore.Shared));
        MainScene.ScreenBuilders.Add(BuildScreens);
    }

    /// <summary>Places the level and endless screens on the canvas; start-up hides them until a game opens.</summary>
    public static void BuildScreens(UIControl control, GameObject canvas)
    {
        control.uiGameLevel = UIGameLevel.Build(canvas);
        control.uiGameEndless = UIGameEndless.Build(canvas);
    }
}
