using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.screens.control;

namespace Zentrova.app;

/// <summary>How the gameplay joins the game: its templates at entry and its two screens in the main scene.</summary>
public static class GameplayScene
{
    /// <summary>Adds the board templates to the runtime's resources.</summary>
    public static void Install(Runtime runtime) => GameplayTemplates.RegisterAll(ResourceStore.Of(runtime));

    /// <summary>Places the level and endless screens on the canvas; start-up hides them until a game opens.</summary>
    public static void BuildScreens(UIControl control, GameObject canvas)
    {
        control.uiGameLevel = UIGameLevel.Build(canvas);
        control.uiGameEndless = UIGameEndless.Build(canvas);
    }
}
