using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.ball;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay.board;

/// <summary>The floor: a ball in play or a returning ball that touches it spends a life (and usually lands).</summary>
public abstract class UIBottomBorderCheckBase : Component, ICollisionEnter2D
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var layers = LayerManager.Instance!;
        var target = collision.GameObject;
        if (target.Layer != layers.LayerBall && target.Layer != layers.LayerFallingBall)
        {
            return;
        }
        target.GetComponent<NewBall>()?.CheckDead();
    }
}
