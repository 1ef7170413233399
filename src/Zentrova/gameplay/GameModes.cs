using Zentrova.gameplay.board;
using Zentrova.gameplay.screen;
using Zentrova.gameplay.shooter;

namespace Zentrova.gameplay;

/// <summary>The twin of the mode being played: the controller's game mode 0 is endless, anything else level.</summary>
public static class GameModes
{
    public static bool IsLevel => GameControl.Current!.mGameMode != 0;

    public static UIGameBase CurrentGame => IsLevel ? GameControl.Current!.uiGameLevel! : GameControl.Current!.uiGameEndless!;

    public static UIBoardBase CurrentBoard => CurrentGame.Board;

    public static UIShooterBase CurrentShooter => CurrentGame.Shooter;
}
