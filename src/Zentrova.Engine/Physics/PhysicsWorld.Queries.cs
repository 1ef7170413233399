using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>Ray casts: they see colliders as they are now, applying what changed since the last step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray meets within <paramref name="distance"/> on the masked layers.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        RaycastHit2D nearest = default;
        CastRay(origin, direction, distance, layerMask, includeTriggers, null, ref nearest);
        return nearest;
    }

    /// <summary>Every collider the ray meets, once each at its nearest point, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        RaycastHit2D nearest = default;
        var hits = new List<RaycastHit2D>();
        CastRay(origin, direction, distance, layerMask, includeTriggers, hits, ref nearest);
        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        var once = new List<RaycastHit2D>();
        foreach (var hit in hits)
        {
            if (!once.Exists(h => h.Collider == hit.Collider))
            {
                once.Add(hit);
            }
        }
        return once.ToArray();
    }

    /// <summary>Keeps the nearest hit and, when given a list, collects every hit (a chain's segments one by one).</summary>
    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers,
        List<RaycastHit2D>? all, ref RaycastHit2D nearest)
    {
        var length = direction.Length();
        if (!(length > 0f) || !(distance >= 0f))
        {
            return;
        }
        var unit = direction / length;
        PrepareForQuery();
        for (var i = 0; i < _shapes.Count; i++)
        {
            ref var shape = ref _shapes.Shapes[i];
            if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !includeTriggers))
            {
                continue;
            }
            if (RayCasting.Cast(_shapes, shape, origin, unit, distance, out var d, out var normal))
            {
                Keep(Hit(_shapes.Owners[i], origin, unit, d, normal, distance), all, ref nearest);
            }
        }
        foreach (var body in _dynamicBodies)
        {
            var synced = false;
            foreach (ref var circle in body.Circles)
            {
                if ((layerMask & (1 << circle.Owner.Layer)) == 0)
                {
                    continue;
                }
                if (!synced)
                {
                    body.SyncFromTransform();
                    synced = true;
                }
                if (circle.IsTrigger && !includeTriggers)
                {
                    continue;
                }
                var center = body.WorldPosition + circle.Offset;
                if (RayCasting.CastDisc(center, circle.Radius, origin, unit, distance, out var d, out var normal))
                {
                    Keep(Hit(circle.Collider, origin, unit, d, normal, distance), all, ref nearest);
                }
            }
        }
    }

    private static void Keep(RaycastHit2D hit, List<RaycastHit2D>? all, ref RaycastHit2D nearest)
    {
        all?.Add(hit);
        if (!nearest.IsHit || hit.Distance < nearest.Distance)
        {
            nearest = hit;
        }
    }

    private static RaycastHit2D Hit(Collider2D collider, Vector2 origin, Vector2 unit, float d, Vector2 normal, float maxDistance) =>
        new(collider, origin + unit * d, normal, d, float.IsPositiveInfinity(maxDistance) || maxDistance <= 0f ? 0f : d / maxDistance);

    /// <summary>Queries see colliders as they are now, not as the last step left them.</summary>
    private void PrepareForQuery()
    {
        ApplyPending();
        PlaceShapes();
    }
}
