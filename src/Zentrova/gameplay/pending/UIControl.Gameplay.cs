using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;

namespace Zentrova.app;

// The controller's operations the board and the game screens call, until the controller has them: the break
// effects and the fly text.
public sealed partial class UIControl
{
    public void ShowBrickBreakEffect(Vector3 position, Color color)
    {
        var effect = WidgetPool.Instance!.PopBrickBreakEffect();
        effect.Transform.Position = position;
        BreakEffects.Tint(effect, color);
    }

    public void ShowAddBallBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddBallBreakEffect().Transform.Position = position;

    public void ShowAddCoinBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddCoinBreakEffect().Transform.Position = position;

    public void ShowFlyText(Vector3 position, string text) => UIFlyText.Create(canvas.GameObject).ShowFlyText(position, text);
}
