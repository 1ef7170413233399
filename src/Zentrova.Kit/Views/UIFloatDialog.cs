/*
 * Stacks an animated dialog over a parent view, using FloatRelationship to register it and to
 * finish an ordinary close. A jump goes through the parent: JumpTo closes the floats, and this
 * dialog's callback then makes the parent jump to the target.
 */
using Zentrova.Engine.Core;

namespace Zentrova.Kit.Views;

/// <summary>A floating dialog of the game: drawn over the current top view, destroyed when it closes.</summary>
public class UIFloatDialog : UIDialog
{
    public QVView? floatParentDialog;
    public UIButton?[] mCloseBtn = Array.Empty<UIButton?>();

    /// <summary>
    /// Buttons must be in mCloseBtn before Awake runs, as later ones get no listener; null entries
    /// are skipped.
    /// </summary>
    protected override void Awake()
    {
        foreach (var btn in mCloseBtn)
        {
            SetBtnOnClick(btn, CloseForBtn);
        }
    }

    public void CloseForBtn() => Close(true);

    public override void SignInFloatParentDialog(QVView parent) => floatParentDialog = parent;

    public override void MakeRelationship() => FloatRelationship.Register(this);

    public override void AdaptiveScreen()
    {
    }

    public override void Show(bool playAnim) => ShowWithAnimations(playAnim, bringToFront: true);

    public override void DoAfterClose() => FloatRelationship.FinishClose(this, floatParentDialog);

    /// <summary>Closes every floating dialog over the parent screen, then the screen jumps to the target.</summary>
    public override void JumpTo(QVView targetdialog)
    {
        var parent = floatParentDialog;
        if (!parent.IsAlive())
        {
            return;
        }
        JumpToCallback = () => parent!.JumpTo(targetdialog);
        // Works on a copy because a float that ends at once signs itself out of the parent's list
        // during the loop.
        var floats = parent!.floatSonDialog.ToArray();
        for (var i = floats.Length - 1; i >= 0; i--)
        {
            // Only this dialog is asked to animate; the others go straight to their ending.
            floats[i].CloseToJump(floats[i] == this);
        }
    }

    public override void DoCloseToJump()
    {
        if (floatParentDialog.IsAlive())
        {
            // Signs out before the callbacks, since one of them may start the parent's own jump.
            floatParentDialog!.SignOutFloatSonDialog(this);
        }
        RunJumpCallbacks();
        AfterClose();
        Runtime.Destroy(GameObject);
    }
}
