/*
 * Shows a floating view without animation: it opens in front and starts the after-show step at
 * once, while FloatRelationship handles its registration and the end of its close.
 */
using Zentrova.Engine.Core;

namespace Zentrova.Kit.Views;

/// <summary>A floating dialog of the services kit: no animations, drawn in front, destroyed on close.</summary>
public class QVFloatDialog : QVView
{
    public QVView? floatParentDialog;

    public static T Create<T>(GameObject parent, string? name) where T : QVView => UIDialog.Create<T>(parent, name);

    public override void SignInFloatParentDialog(QVView parent) => floatParentDialog = parent;

    public override void MakeRelationship() => FloatRelationship.Register(this);

    /// <summary>
    /// Empty on purpose: the base version would re-anchor the dialog to the safe area.
    /// </summary>
    public override void AdaptiveScreen()
    {
    }

    public override void Show(bool playAnim)
    {
        OpenWithoutAnimation(bringToFront: true);
        StartAfterShow();
    }

    public override void DoAfterClose() => FloatRelationship.FinishClose(this, floatParentDialog);
}
