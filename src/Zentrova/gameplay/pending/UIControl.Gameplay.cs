using System.Numerics;
using QV;
using Zentrova.Engine.Mathematics;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;

namespace Zentrova.app;

// The controller's operations the board and the game screens call, until the controller has them: the break
// effects, the fly text and the in-game dialogs (each opened the controller's way, so a dialog that is not in the
// build is logged and the game is left where it is).
public sealed partial class UIControl
{
    private QVView? uiPause;
    private QVView? uiLevelContinue;
    private QVView? uiEndlessContinue;
    private QVView? uiLevelWin;
    private QVView? uiTipStore;
    private QVView? uiTipGuide;
    private QVView? uiTipPropsGuide;

    public void ShowBrickBreakEffect(Vector3 position, Color color)
    {
        var effect = WidgetPool.Instance!.PopBrickBreakEffect();
        effect.Transform.Position = position;
        BreakEffects.Tint(effect, color);
    }

    public void ShowAddBallBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddBallBreakEffect().Transform.Position = position;

    public void ShowAddCoinBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddCoinBreakEffect().Transform.Position = position;

    public void ShowFlyText(Vector3 position, string text) => UIFlyText.Create(canvas.GameObject).ShowFlyText(position, text);

    public void ShowPause() => ShowDialog(ref uiPause, "UIPause");

    public void ShowContinue()
    {
        if (mGameMode != 0)
        {
            ShowDialog(ref uiLevelContinue, "UILevelContinue", sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
        else
        {
            ShowDialog(ref uiEndlessContinue, "UIEndlessContinue", sound: () => Speaker.Instance!.PlayHitDeadLine());
        }
    }

    public void ShowLevelWin() => ShowDialog(ref uiLevelWin, "UILevelWin", sound: () => Speaker.Instance!.PlayGameWin());

    public void ShowTipStore(Callback closeCallback) =>
        ShowDialog(ref uiTipStore, "UIIAP", setUp: store => store.afterCloseCallback = closeCallback);

    public void ShowGuide() => ShowDialog(ref uiTipGuide, "UITipGuide");

    public void ShowPropsGuide() => ShowDialog(ref uiTipPropsGuide, "UITipPropsGuide");
}
