using System.Numerics;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Core;

namespace Zentrova.autoplay;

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
    private const int RimRays = 9;
    private const float Graze = 0.1f;

    private readonly PhysicsWorld _world;
    private readonly int _solidMask;
    private readonly int _itemMask;
    private readonly float _radius;
    private readonly float _speed;
    private IReadOnlySet<NewBrick>? _gone;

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

    /// <param name="gone">Bricks to trace as already broken (the turn's earlier balls break them).</param>
    public ShotPath Trace(Vector2 gun, float angle, IReadOnlySet<NewBrick>? gone = null)
    {
        _gone = gone;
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

    /// <summary>
    /// The nearest surface the ball meets and how far its centre travels to get there. Parallel rays across the
    /// ball find the surfaces ahead; a face is met when the centre is one radius from its line, which a short ray
    /// from that spot back towards the face confirms; where none confirms (the ball catches a corner), the ball
    /// meets the nearest point a ray found once that point is one radius from its centre.
    /// </summary>
    private RaycastHit2D FirstContact(Vector2 position, Vector2 direction, out float travel)
    {
        var side = new Vector2(-direction.Y, direction.X);
        RaycastHit2D best = default;
        travel = float.PositiveInfinity;
        for (var i = 0; i < RimRays; i++)
        {
            var offset = side * (_radius * (2f * i / (RimRays - 1) - 1f));
            var hit = Cast(position + offset, direction, Reach);
            if (!hit.IsHit)
            {
                continue;
            }
            var normal = Vector2.Normalize(hit.Normal);
            var facing = -Vector2.Dot(direction, normal);
            if (facing > 1e-4f)
            {
                var atFace = (Vector2.Dot(position - hit.Point, normal) - _radius) / facing;
                if (atFace < travel && atFace >= -Lift && FaceConfirmed(position + direction * atFace, normal, hit.Collider!))
                {
                    travel = MathF.Max(0f, atFace);
                    best = hit with { Normal = normal };
                    continue;
                }
            }
            var atPoint = TimeToPoint(position, direction, hit.Point);
            var pointNormal = Vector2.Normalize(position + direction * atPoint - hit.Point);
            // A rim that only brushes a point does not turn the ball; an inner ray finds where it really strikes.
            if (atPoint < travel && -Vector2.Dot(direction, pointNormal) > Graze)
            {
                travel = atPoint;
                best = hit with { Normal = pointNormal };
            }
        }
        return best;
    }

    /// <summary>The nearest wall or brick on the ray, passing through bricks counted as gone.</summary>
    private RaycastHit2D Cast(Vector2 from, Vector2 direction, float length)
    {
        if (_gone is not { Count: > 0 } gone)
        {
            return _world.Raycast(from, direction, length, _solidMask);
        }
        foreach (var hit in _world.RaycastAll(from, direction, length, _solidMask))
        {
            if (hit.Collider!.GetComponent<NewBrick>() is not { } brick || !gone.Contains(brick))
            {
                return hit;
            }
        }
        return default;
    }

    /// <summary>The face of <paramref name="collider"/> lies one radius from <paramref name="centre"/> along −normal.</summary>
    private bool FaceConfirmed(Vector2 centre, Vector2 normal, Collider2D collider)
    {
        var back = Cast(centre, -normal, _radius * 1.05f);
        return back.IsHit && back.Collider == collider;
    }

    /// <summary>
    /// How far the centre travels before the rim reaches <paramref name="point"/>, which lies ahead; infinite for
    /// a point the rim already touches (the ball leaves it).
    /// </summary>
    private float TimeToPoint(Vector2 position, Vector2 direction, Vector2 point)
    {
        var toPoint = point - position;
        var along = Vector2.Dot(toPoint, direction);
        var inside = _radius * _radius - (toPoint.LengthSquared() - along * along);
        var travel = along - MathF.Sqrt(MathF.Max(0f, inside));
        return travel < -Lift ? float.PositiveInfinity : MathF.Max(0f, travel);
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
