/*
 * Passes the endless game to the base check, which reports game over to it.
 */
using Zentrova.gameplay.screen;

namespace Zentrova.gameplay.board;

/// <summary>The endless screen's dead line.</summary>
public sealed class UIDeadLineCheckEndless : UIDeadLineCheckBase
{
    public UIGameEndless mGame = null!;

    protected override UIGameBase Game => mGame;
}
