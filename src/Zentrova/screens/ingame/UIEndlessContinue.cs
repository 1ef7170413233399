using Zentrova.Engine.Resources;
using Zentrova.gameplay.screen;

namespace Zentrova.screens.ingame;

/// <summary>The continue offer of endless mode; it leads to the endless lose dialog.</summary>
public sealed class UIEndlessContinue : UIContinueBase
{
    public const string ResourceName = "UIEndlessContinue";

    protected override UIGameBase Game => Control.uiGameEndless!;

    protected override void ShowLose() => Control.ShowEndlessLose();

    public static void Register(ResourceStore store) =>
        store.RegisterTemplate("Prefabs/" + ResourceName, () => BuildTemplate<UIEndlessContinue>(ResourceName, "Keep your run going").GameObject);
}
