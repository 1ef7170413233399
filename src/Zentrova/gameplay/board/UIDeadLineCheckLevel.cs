using Zentrova.gameplay.screen;

namespace Zentrova.gameplay.board;

/// <summary>The level screen's dead line.</summary>
public sealed class UIDeadLineCheckLevel : UIDeadLineCheckBase
{
    public UIGameLevel mGame = null!;

    protected override UIGameBase Game => mGame;
}
