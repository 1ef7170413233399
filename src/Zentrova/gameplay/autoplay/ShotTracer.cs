using System.Numerics;
using Zentrova.app;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;

namespace Zentrova.gameplay.autoplay;

/// <summary>
/// Follows a ball's path with the physics' ray casts: the centre ray and two rays at the ball's edges find the
/// first wall or brick, the ball stops where its rim meets that surface and reflects there, the way the solver
/// bounces it. Items on the way are gathered by ray casts that see trigger zones.
/// </summary>
public sealed class ShotTracer
{
    public const int MaxBounces = 12;
    private const float Reach = 40f;
    private const float Lift = 1e-3f;
    private const float MinWallSpeed = 0.5f;

    private readonly PhysicsWorld _world;
    private readonly int _solidMask;
    private readonly int _itemMask;
    private readonly float _radius;
    private readonly float _speed;

    /// <param name="ballRadius">The ball's radius in world units.</param>
    /// <param name="ballSpeed">The ball's speed in world units per second (the wall rule is in those units).</param>
    public ShotTracer(PhysicsWorld world, float ballRadius, float ballSpeed)
    {
        _speed = ballSpeed;
        _world = world;
        var layers = LayerManager.Instance!;
        _solidMask = (1 << layers.LayerUI) | (1 << layers.LayerBrick);
        _itemMask = 1 << layers.LayerProperty;
        _radius = ballRadius;
    }

    public ShotPath Trace(Vector2 gun, float angle)
    {
        var path = new ShotPath(angle);
        var position = gun;
        var direction = ShotAngle.Velocity(angle, 1f);
        var seenItems = new HashSet<NewBoardItem>();
        for (var bounce = 0; bounce <= MaxBounces; bounce++)
        {
            var hit = FirstContact(position, direction, out var travel);
            GatherItems(path, seenItems, position, direction, hit.IsHit ? travel : Reach, bounce);
            if (!hit.IsHit)
            {
                return path;
            }
            var target = hit.Collider!.GameObject;
            if (target.GetComponent<UIBottomBorderCheckBase>() is not null)
            {
                path.ReachedFloor = true;
                return path;
            }
            if (target.GetComponent<NewBrick>() is { } brick)
            {
                path.Bricks.Add(new BrickTouch(brick, bounce));
            }
            position += direction * travel + hit.Normal * Lift;
            direction = Reflect(direction, hit.Normal, wall: target.Layer == LayerManager.Instance!.LayerUI);
            path.Bounces = bounce + 1;
        }
        return path;
    }

    /// <summary>The nearest surface the ball's rim meets and how far its centre travels to get there.</summary>
    private RaycastHit2D FirstContact(Vector2 position, Vector2 direction, out float travel)
    {
        var side = new Vector2(-direction.Y, direction.X) * _radius;
        RaycastHit2D best = default;
        travel = float.PositiveInfinity;
        var centre = _world.Raycast(position, direction, Reach, _solidMask);
        if (centre.IsHit)
        {
            // A flat face is met when the centre is one radius from it.
            var facing = MathF.Abs(Vector2.Dot(direction, centre.Normal));
            var along = facing > 1e-4f ? centre.Distance - _radius / facing : centre.Distance;
            best = centre;
            travel = MathF.Max(0f, along);
        }
        foreach (var offset in new[] { side, -side })
        {
            var rim = _world.Raycast(position + offset, direction, Reach, _solidMask);
            if (rim.IsHit && rim.Distance < travel)
            {
                best = rim;
                travel = rim.Distance;
            }
        }
        return best;
    }

    private void GatherItems(ShotPath path, HashSet<NewBoardItem> seen, Vector2 from, Vector2 direction, float length, int bounce)
    {
        var side = new Vector2(-direction.Y, direction.X) * _radius;
        foreach (var offset in new[] { Vector2.Zero, side, -side })
        {
            foreach (var hit in _world.RaycastAll(from + offset, direction, length, _itemMask, includeTriggers: true))
            {
                if (hit.Collider!.GameObject.GetComponent<NewBoardItem>() is { } item && seen.Add(item))
                {
                    path.Items.Add(new ItemTouch(item, bounce));
                }
            }
        }
    }

    /// <summary>The mirror bounce; off a wall the ball's rule keeps some vertical speed, as it does in play.</summary>
    private Vector2 Reflect(Vector2 direction, Vector2 normal, bool wall)
    {
        var n = normal.LengthSquared() > 1e-10f ? Vector2.Normalize(normal) : normal;
        var reflected = direction - 2f * Vector2.Dot(direction, n) * n;
        if (!wall)
        {
            return reflected;
        }
        var velocity = reflected * _speed;
        if (velocity.Y is > 0f and < MinWallSpeed)
        {
            velocity.Y = MinWallSpeed;
        }
        else if (velocity.Y is > -MinWallSpeed and <= 0f)
        {
            velocity.Y = -MinWallSpeed;
        }
        return Vector2.Normalize(velocity);
    }
}
