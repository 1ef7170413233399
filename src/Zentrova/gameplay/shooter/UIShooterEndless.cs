/*
 * Ties the shared shooter to an endless game, whose board counts as busy just while GetBoardMoving
 * says so.
 */
using Zentrova.gameplay.board;
using Zentrova.gameplay.screen;

namespace Zentrova.gameplay.shooter;

/// <summary>The endless shooter.</summary>
public sealed class UIShooterEndless : UIShooterBase
{
    public UIGameEndless mGame = null!;

    protected override UIGameBase Game => mGame;

    protected override UIBoardBase Board => mGame.mBoard;

    protected override bool BoardBusy => mGame.GetBoardMoving();
}
