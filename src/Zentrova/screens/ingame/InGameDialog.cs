using QV.consent;
using QV.crosspromo;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.screens.control;

namespace Zentrova.screens.ingame;

/// <summary>
/// Base of the dialogs over a game screen: they decide, the game screen carries it out. To close with an action is
/// to chain it to the after-close callback and close; to jump with one is to set it as the after-jump callback and
/// jump, which closes the game screen too. The guarded buttons act once, and only once the dialog is ready.
/// </summary>
public abstract class InGameDialog : UIFloatDialog
{
    protected bool mDialogButtonClickReady;

    /// <summary>A promoted game's icon on the dialog, for the dialogs that carry one.</summary>
    public UIGiftIcon? uiGiftIcon;

    public bool ButtonsReady => mDialogButtonClickReady;

    /// <summary>The game screen of the mode being played.</summary>
    protected virtual UIGameBase Game => GameModes.CurrentGame;

    protected static UIControl Control => UIControl.gUIControl!;

    /// <summary>
    /// After a won level or a lost endless game: the rating prompt when the rate controller says this is the time
    /// for it, and the promoted game's icon.
    /// </summary>
    protected void AskForRatingAndShowGiftIcon()
    {
        if (RateController.Instance!.IsShowRate())
        {
            Control.ShowRate();
        }
        uiGiftIcon?.ShowAdIcon();
    }

    /// <summary>True once for a guarded button, and only when the dialog is ready.</summary>
    protected bool TakeButton()
    {
        if (!mDialogButtonClickReady)
        {
            return false;
        }
        mDialogButtonClickReady = false;
        return true;
    }

    /// <summary>Back leaves a finished game for home: closing the dialog alone would leave the game without a way on.</summary>
    protected void BackKeyHome(Action backHome)
    {
        if (floatSonDialog.Count == 0)
        {
            backHome();
        }
    }

    // A second tap while the dialog closes (a double tap on Retry) must not chain the action twice.
    protected void CloseWith(Callback action)
    {
        if (IsClosing)
        {
            return;
        }
        afterCloseCallback += action;
        Close(true);
    }

    protected void JumpWith(QVView? target, Callback action)
    {
        if (target is null || IsClosing)
        {
            return;
        }
        afterJumpToCallback = action;
        JumpTo(target);
    }

    protected void JumpHomeWith(Callback action) => JumpWith(Control.uiHome, action);

    /// <summary>The game ends for a new one: the screen plays again once this dialog has closed.</summary>
    protected void CloseForRetry()
    {
        if (IsClosing)
        {
            return;
        }
        var game = Game;
        game.mFinishedGame = true;
        CloseWith(game.GameRetry);
    }

    /// <summary>The game ends at home; the screen keeps it to be continued only when <paramref name="keepGame"/> is set.</summary>
    protected void JumpHomeLeaving(bool keepGame)
    {
        if (IsClosing)
        {
            return;
        }
        var game = Game;
        game.mFinishedGame = true;
        JumpHomeWith(() => game.GameBackHome(keepGame));
    }
}
