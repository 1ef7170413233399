using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>Ray casts: they see colliders as they are now, applying what changed since the last step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray meets within <paramref name="distance"/> on the masked layers.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        RaycastHit2D best = default;
        foreach (var hit in CastRay(origin, direction, distance, layerMask, includeTriggers))
        {
            if (!best.IsHit || hit.Distance < best.Distance)
            {
                best = hit;
            }
        }
        return best;
    }

    /// <summary>Every collider the ray meets, once each at its nearest point, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        var hits = new List<RaycastHit2D>();
        foreach (var hit in CastRay(origin, direction, distance, layerMask, includeTriggers))
        {
            var same = hits.FindIndex(h => h.Collider == hit.Collider);
            if (same < 0)
            {
                hits.Add(hit);
            }
            else if (hit.Distance < hits[same].Distance)
            {
                hits[same] = hit;
            }
        }
        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    private IEnumerable<RaycastHit2D> CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        var length = direction.Length();
        if (!(length > 0f) || !(distance >= 0f))
        {
            yield break;
        }
        var unit = direction / length;
        PrepareForQuery();
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes.Shapes[i];
            if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !includeTriggers))
            {
                continue;
            }
            if (RayCasting.Cast(_shapes, shape, origin, unit, distance, out var d, out var normal))
            {
                yield return Hit(_shapes.Owners[i], origin, unit, d, normal, distance);
            }
        }
        foreach (var body in _dynamicBodies)
        {
            body.SyncFromTransform();
            foreach (var circle in body.Circles)
            {
                if ((layerMask & (1 << circle.GameObject.Layer)) == 0 || (circle.IsTrigger && !includeTriggers))
                {
                    continue;
                }
                var center = body.WorldPosition + circle.WorldOffset;
                if (RayCasting.CastDisc(center, circle.WorldRadius, origin, unit, distance, out var d, out var normal))
                {
                    yield return Hit(circle, origin, unit, d, normal, distance);
                }
            }
        }
    }

    private static RaycastHit2D Hit(Collider2D collider, Vector2 origin, Vector2 unit, float d, Vector2 normal, float maxDistance) =>
        new(collider, origin + unit * d, normal, d, float.IsPositiveInfinity(maxDistance) || maxDistance <= 0f ? 0f : d / maxDistance);

    /// <summary>Queries between steps see colliders as they are now.</summary>
    private void PrepareForQuery()
    {
        if (_sweeping)
        {
            return;
        }
        ApplyPending();
        PlaceShapes();
    }
}
