using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay;

/// <summary>
/// The board's layer matrix: balls in play meet the frame, bricks and items; returning balls only the frame; the
/// dead line sees bricks and items pass into it; the aim-probe layers meet nothing and are only ray cast.
/// </summary>
public static class GamePhysics
{
    /// <summary>The dead-line zone's own layer, so that balls passing it raise nothing.</summary>
    public const int LayerDeadLine = 11;

    private const int LayerCount = 32;

    public static void Configure(Runtime runtime)
    {
        var world = PhysicsWorld.Of(runtime);
        for (var a = 0; a < LayerCount; a++)
        {
            for (var b = 0; b < LayerCount; b++)
            {
                world.SetLayerCollision(a, b, false);
            }
        }
        var layers = LayerManager.Instance!;
        world.SetLayerCollision(layers.LayerBall, layers.LayerUI, true);
        world.SetLayerCollision(layers.LayerBall, layers.LayerBrick, true);
        world.SetLayerCollision(layers.LayerBall, layers.LayerProperty, true);
        world.SetLayerCollision(layers.LayerFallingBall, layers.LayerUI, true);
        world.SetLayerCollision(LayerDeadLine, layers.LayerBrick, true);
        world.SetLayerCollision(LayerDeadLine, layers.LayerProperty, true);
    }
}
