/*
 * Takes effects from WidgetPool and puts them where something broke or scored. Start-up calls the
 * pool's Init before the screens' widgets are built.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.gameplay;
using Zentrova.gameplay.look;

namespace Zentrova.screens.control;

public sealed partial class UIControl
{
    /// <summary>A pooled brick-break burst at the brick's place, its particles starting in the brick's colour.</summary>
    public void ShowBrickBreakEffect(Vector3 position, Color color)
    {
        var effect = WidgetPool.Instance!.PopBrickBreakEffect();
        effect.Transform.Position = position;
        // Tinted on every pop, since a reused burst could still carry an earlier brick's colour.
        BreakEffects.Tint(effect, color);
    }

    public void ShowAddBallBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddBallBreakEffect().Transform.Position = position;

    public void ShowAddCoinBreakEffect(Vector3 position) => WidgetPool.Instance!.PopAddCoinBreakEffect().Transform.Position = position;

    /// <summary>
    /// The text is popped with the controller's canvas, unlike the bursts above.
    /// </summary>
    public void ShowFlyText(Vector3 position, int points) => WidgetPool.Instance!.PopFlyText(canvas.GameObject).ShowFlyText(position, points);
}
