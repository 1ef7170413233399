using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>Moving bodies: kinematic ones by their velocity, dynamic ones swept against the placed shapes.</summary>
public sealed partial class PhysicsWorld
{
    private void MoveKinematicBodies(float dt)
    {
        foreach (var body in _kinematicBodies)
        {
            if (body.Velocity == Vector2.Zero && body.AngularVelocity == 0f)
            {
                continue;
            }
            body.SyncFromTransform();
            body.MoveTo(body.WorldPosition + body.Velocity * dt, body.AngularVelocity * dt);
        }
    }

    private void StepDynamic(Rigidbody2D body, float dt)
    {
        body.SyncFromTransform();
        var start = body.WorldPosition;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var circles = body.Circles;
        var end = circles.IsEmpty ? start + velocity * dt : Sweep(circles, start, ref velocity, dt);
        if (velocity != body.Velocity)
        {
            body.Velocity = velocity;
        }
        if (end != start || spin != 0f)
        {
            body.MoveTo(end, spin * dt);
        }
    }

    /// <summary>
    /// Moves a body's circles along its velocity for one step: to the first impact of any of them, reflect, and on
    /// with the rest of the step. Returns the body's new position; the velocity leaves reflected.
    /// </summary>
    private Vector2 Sweep(Span<SweptCircle> circles, Vector2 position, ref Vector2 velocity, float dt)
    {
        foreach (ref var circle in circles)
        {
            circle.Mask = _layers.MaskOf(circle.Owner.Layer);
        }
        Span<int> reported = stackalloc int[MaxImpactsPerStep];
        var reportedCount = 0;
        var remaining = dt;
        for (var impacts = 0; ; impacts++)
        {
            var move = velocity * remaining;
            GatherCandidates(circles, position, move);
            var best = 1f;
            var hitShape = -1;
            var hitCircle = -1;
            var hitNormal = Vector2.Zero;
            for (var c = 0; c < circles.Length; c++)
            {
                ref var circle = ref circles[c];
                if (circle.IsTrigger)
                {
                    continue;
                }
                var center = position + circle.Offset;
                for (var k = 0; k < _candidateCount; k++)
                {
                    var index = _candidates[k];
                    ref var shape = ref _shapes.Shapes[index];
                    if (shape.IsTrigger || (shape.LayerBit & circle.Mask) == 0)
                    {
                        continue;
                    }
                    if (CircleSweep.Sweep(_shapes, shape, center, move, circle.Radius, best, out var t, out var normal))
                    {
                        best = t;
                        hitShape = index;
                        hitCircle = c;
                        hitNormal = normal;
                    }
                }
            }
            var travelled = hitShape < 0 ? move : move * best;
            if (_candidateTriggers)
            {
                TouchTriggers(circles, position, travelled);
            }
            position += travelled;
            if (hitShape < 0)
            {
                break;
            }
            var other = _shapes.Owners[hitShape];
            if (reported[..reportedCount].IndexOf(other.Id) < 0 && reportedCount < reported.Length)
            {
                reported[reportedCount++] = other.Id;
                var otherVelocity = other.AttachedRigidbody is { BodyType: BodyType.Kinematic } k ? k.Velocity : Vector2.Zero;
                ref var hit = ref circles[hitCircle];
                var contact = position + hit.Offset - hitNormal * hit.Radius;
                _events.Collision(hit.Collider, other, contact, hitNormal, otherVelocity - velocity);
            }
            velocity = Reflect(velocity, hitNormal);
            remaining *= 1f - best;
            if (impacts + 1 == MaxImpactsPerStep || !(remaining > 0f))
            {
                break;
            }
        }
        foreach (ref var circle in circles)
        {
            if (circle.TriggerActivity)
            {
                circle.TriggerActivity = circle.Collider.Triggers.EndStep(circle.Collider, _events);
            }
        }
        return position;
    }

    /// <summary>
    /// Shapes whose boxes meet the box swept by any of the circles along one straight leg. A single circle whose box
    /// lies in one cell needs no marks: a cell lists each shape once.
    /// </summary>
    private void GatherCandidates(Span<SweptCircle> circles, Vector2 position, Vector2 move)
    {
        _candidateCount = 0;
        _candidateTriggers = false;
        var marking = false;
        foreach (ref var circle in circles)
        {
            var from = position + circle.Offset;
            var to = from + move;
            var r = circle.Radius;
            float minX = MathF.Min(from.X, to.X) - r, minY = MathF.Min(from.Y, to.Y) - r;
            float maxX = MathF.Max(from.X, to.X) + r, maxY = MathF.Max(from.Y, to.Y) + r;
            if (!_grid.TryCellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1))
            {
                continue;
            }
            if (!marking && (circles.Length > 1 || x0 != x1 || y0 != y1))
            {
                marking = true;
                NextMark();
            }
            var mask = circle.Mask;
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    foreach (var index in _grid.Cell(x, y))
                    {
                        if (marking)
                        {
                            if (_shapeMarks[index] == _markStamp)
                            {
                                continue;
                            }
                            _shapeMarks[index] = _markStamp;
                        }
                        ref var shape = ref _shapes.Shapes[index];
                        if ((shape.LayerBit & mask) == 0 || shape.MinX > maxX || shape.MaxX < minX || shape.MinY > maxY || shape.MaxY < minY)
                        {
                            continue;
                        }
                        if (_candidateCount == _candidates.Length)
                        {
                            Array.Resize(ref _candidates, _candidateCount * 2);
                        }
                        _candidates[_candidateCount++] = index;
                        _candidateTriggers |= shape.IsTrigger || circle.IsTrigger;
                    }
                }
            }
        }
    }

    /// <summary>Triggers touched along one leg of the path (a trigger circle touches every shape it crosses).</summary>
    private void TouchTriggers(Span<SweptCircle> circles, Vector2 position, Vector2 move)
    {
        foreach (ref var circle in circles)
        {
            var center = position + circle.Offset;
            for (var k = 0; k < _candidateCount; k++)
            {
                var index = _candidates[k];
                ref var shape = ref _shapes.Shapes[index];
                if ((!shape.IsTrigger && !circle.IsTrigger) || (shape.LayerBit & circle.Mask) == 0)
                {
                    continue;
                }
                if (CircleSweep.Touches(_shapes, shape, center, move, circle.Radius))
                {
                    circle.Collider.Triggers.Touch(_shapes.Owners[index]);
                    circle.TriggerActivity = true;
                }
            }
        }
    }

    /// <summary>Mirror image of the velocity in the surface, keeping its speed exactly.</summary>
    private static Vector2 Reflect(Vector2 v, Vector2 n)
    {
        var along = Vector2.Dot(v, n);
        if (along >= 0f)
        {
            return v;
        }
        var speedSquared = v.LengthSquared();
        var reflected = v - 2f * along * n;
        var lengthSquared = reflected.LengthSquared();
        return lengthSquared > 0f ? reflected * MathF.Sqrt(speedSquared / lengthSquared) : reflected;
    }
}
