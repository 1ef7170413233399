using System.Numerics;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;

namespace Zentrova.gameplay.board;

/// <summary>
/// Copies of a shape on the two aim-probe layers, so the aim line stops where a ball would bounce. They are
/// pass-through zones: nothing collides with those layers, only the aim line's ray casts see them.
/// </summary>
public static class AimProbes
{
    public static void Add(GameObject owner, Vector2[] polygon)
    {
        foreach (var layer in new[] { LayerManager.LayerAimProbe, LayerManager.LayerAimProbeSecond })
        {
            var probe = new GameObject("AimProbe" + layer, owner) { Layer = layer };
            var shape = probe.AddComponent<PolygonCollider2D>();
            shape.Points = polygon;
            shape.IsTrigger = true;
        }
    }

    public static void AddBox(GameObject owner, Vector2 size)
    {
        foreach (var layer in new[] { LayerManager.LayerAimProbe, LayerManager.LayerAimProbeSecond })
        {
            var probe = new GameObject("AimProbe" + layer, owner) { Layer = layer };
            var shape = probe.AddComponent<BoxCollider2D>();
            shape.Size = size;
            shape.IsTrigger = true;
        }
    }
}
