using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay.board;

/// <summary>
/// Copies of a shape on the two aim-probe layers, so the aim line stops where a ball would bounce. Nothing
/// collides with those layers (see <see cref="GamePhysics"/>); only the aim line's ray casts see them.
/// </summary>
public static class AimProbes
{
    public static void Add(GameObject owner, Vector2[] polygon)
    {
        foreach (var layer in new[] { LayerManager.LayerAimProbe, LayerManager.LayerAimProbeSecond })
        {
            var probe = new GameObject("AimProbe" + layer, owner) { Layer = layer };
            probe.AddComponent<PolygonCollider2D>().Points = polygon;
        }
    }

    public static void AddBox(GameObject owner, Vector2 size)
    {
        foreach (var layer in new[] { LayerManager.LayerAimProbe, LayerManager.LayerAimProbeSecond })
        {
            var probe = new GameObject("AimProbe" + layer, owner) { Layer = layer };
            probe.AddComponent<BoxCollider2D>().Size = size;
        }
    }
}
