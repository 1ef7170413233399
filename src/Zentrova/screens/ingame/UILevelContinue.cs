using Zentrova.Engine.Resources;
using Zentrova.gameplay.screen;

namespace Zentrova.screens.ingame;

/// <summary>The continue offer of level mode; it leads to the level lose dialog.</summary>
public sealed class UILevelContinue : UIContinueBase
{
    public const string ResourceName = "UILevelContinue";

    protected override UIGameBase Game => Control.uiGameLevel!;

    protected override void ShowLose() => Control.ShowLevelLose();

    public static void Register(ResourceStore store) =>
        store.RegisterTemplate("Prefabs/" + ResourceName, () => BuildTemplate<UILevelContinue>(ResourceName, "Keep this level going").GameObject);
}
