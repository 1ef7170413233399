using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Kit.Views;

/// <summary>The float registration shared by the game's and the kit's floating dialogs.</summary>
internal static class FloatRelationship
{
    public static void Register(QVView dialog)
    {
        var holder = CurrentTopDialog.Instance!;
        var top = holder.mCurrentTopDialog;
        if (top.IsAlive())
        {
            EngineLog.Info("CurrentTopDialog.Instance.mCurrentTopDialog = " + top);
            top!.SignInFloatSonDialog(dialog);
            ViewFocus.Cover(top);
        }
        holder.mCurrentTopDialog = dialog;
    }

    /// <summary>Gives the top back to the float parent, runs the close callback and hook, destroys the dialog.</summary>
    public static void FinishClose(QVView dialog, QVView? floatParent)
    {
        if (floatParent.IsAlive())
        {
            CurrentTopDialog.Instance!.mCurrentTopDialog = floatParent;
            floatParent!.SignOutFloatSonDialog(dialog);
            ViewFocus.Return(floatParent);
        }
        dialog.RunAfterCloseCallback();
        dialog.AfterClose();
        dialog.Runtime.Destroy(dialog.GameObject);
    }
}
