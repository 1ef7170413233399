using Zentrova.gameplay.board;
using Zentrova.gameplay.screen;

namespace Zentrova.gameplay.shooter;

/// <summary>The level shooter: the board also keeps it busy once the level is finished.</summary>
public sealed class UIShooterLevel : UIShooterBase
{
    public UIGameLevel mGame = null!;

    protected override UIGameBase Game => mGame;

    protected override UIBoardBase Board => mGame.mBoard;

    protected override bool BoardBusy => mGame.GetBoardMoving() || mGame.GetBoardFinishGame();
}
