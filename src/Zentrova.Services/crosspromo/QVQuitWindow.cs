/*
 * Builds the plain quit dialog from a template registered in code and wires its buttons to the
 * window component. The template fills uiPop, which Show restarts at each showing. Cancel, the
 * corner button and the back key only close the window, while Exit also sends the app to the
 * background.
 */
using System.Numerics;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.crosspromo;

/// <summary>
/// The plain quit confirmation, in the game's dialog frame and popping in as its dialogs do: exit sends the app to
/// the background, cancel (or the corner's ×) stays.
/// </summary>
public sealed class QVQuitWindow : QVFloatDialog
{
    public const string ResourceName = "QVQuitWindow";
    public const string Title = "LEAVING?";
    public const string Question = "Take a break? Your progress is saved.";

    public TweenAnimation uiPop = null!;

    public override void Show(bool playAnim)
    {
        base.Show(playAnim);
        uiPop.Restart();
    }

    public override void BackKey() => Close(false);

    public void Exit()
    {
        // The window is told to close before the app leaves, so that it is not still open when the
        // player comes back.
        Close(false);
        Utils.SentToBack();
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 460f), Title, Palette.Sky);
        var window = frame.Root.AddComponent<QVQuitWindow>();
        window.uiPop = frame.Animation;
        frame.Message(Question, new Vector2(520f, 120f), new Vector2(0f, 40f));
        SetBtnOnClick(frame.Button("CancelBtn", "CANCEL", Palette.Cancel, new Vector2(-140f, -130f), 240f), () => window.Close(false));
        var exit = frame.Button("ExitBtn", "EXIT", Palette.Confirm, new Vector2(140f, -130f), 240f);
        SetBtnOnClick(exit, window.Exit);
        // MainButton is exit here, whereas the back key takes the cancelling path.
        window.MainButton = exit;
        SetBtnOnClick(frame.CloseCorner(), () => window.Close(false));
        return frame.Root;
    });
}
