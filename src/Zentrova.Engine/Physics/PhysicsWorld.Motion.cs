/*
 * Advances bodies by one time step. Kinematic bodies move straight ahead, while each dynamic body
 * with circles goes through Sweep, which works in legs: gather nearby shapes from the grid, find
 * the earliest solid impact, record triggers crossed on the way, reflect, and go on with the time
 * left. The candidate list is scratch state refilled for each leg, so the touch methods must run
 * after GatherCandidates and with the position it was given. Contacts are queued in _events, not
 * reported from here.
 */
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
            // The next line reads WorldPosition, so the sync has to come first.
            body.SyncFromTransform();
            body.MoveTo(body.WorldPosition + body.Velocity * dt, body.AngularVelocity * dt);
        }
    }

    private void StepDynamic(Rigidbody2D body, float dt)
    {
        body.SyncFromTransform();
        // Read after the sync and cleared at once, so the flag forces the starting check in a
        // single step only.
        var movedByCode = body.MovedByCode;
        body.MovedByCode = false;
        var start = body.WorldPosition;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var circles = body.Circles;
        // Without circles there is nothing to collide, so the body simply goes the full distance.
        var end = circles.IsEmpty ? start + velocity * dt : Sweep(circles, start, ref velocity, dt, movedByCode);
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
    /// with the rest of the step. Returns the body's new position; the velocity leaves reflected. Circles that code
    /// has moved, or that touched something last step, first look at what they touch where they start.
    /// </summary>
    private Vector2 Sweep(Span<SweptCircle> circles, Vector2 position, ref Vector2 velocity, float dt, bool movedByCode)
    {
        foreach (ref var circle in circles)
        {
            // The mask is looked up once per sweep, so a change of layer or layer matrix takes
            // effect at the body's next step.
            circle.Mask = _layers.MaskOf(circle.Owner.Layer);
        }
        var remaining = dt;
        for (var impacts = 0; ; impacts++)
        {
            var move = velocity * remaining;
            GatherCandidates(circles, position, move);
            // Later legs begin at an impact that has already been recorded below, so only the
            // first looks for contacts at its start.
            if (impacts == 0)
            {
                TouchWhereStarting(circles, position, velocity, movedByCode);
            }
            // Fraction of this leg covered before the impact, 1 being the whole leg. A reported
            // hit overwrites it unconditionally, so CircleSweep.Sweep must not report a hit later
            // than the best it is given.
            var best = 1f;
            var hitShape = -1;
            var hitCircle = -1;
            var hitNormal = Vector2.Zero;
            for (var c = 0; c < circles.Length; c++)
            {
                ref var circle = ref circles[c];
                // Trigger circles never stop the body; TouchTriggers deals with them.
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
            // Must run before position advances, and over the travelled part only: with a move of
            // 10 units and an impact at 0.4, a trigger 6 units ahead is not reached on this leg.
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
            ref var hit = ref circles[hitCircle];
            hit.SolidActivity = true;
            // The event depends on Touch returning true, but the activity flag above is set on
            // every hit so that EndStep runs for this circle.
            if (hit.Collider.Solids.Touch(other))
            {
                // Position is already at the impact, so stepping back one radius against the
                // normal gives the surface point: centre (0, 2), normal (0, 1) and radius 0.5 give
                // (0, 1.5).
                var contact = position + hit.Offset - hitNormal * hit.Radius;
                _events.Collision(hit.Collider, other, contact, hitNormal, VelocityOf(other) - velocity);
            }
            // Comes after the event, which needs the velocity from before the impact.
            velocity = Reflect(velocity, hitNormal);
            // Time left for the next leg: 0.02 with an impact at 0.25 leaves 0.015.
            remaining *= 1f - best;
            // At the impact limit the leftover time is dropped: the body stays at the last impact
            // point with its velocity already reflected. The negated comparison also stops on NaN.
            if (impacts + 1 == MaxImpactsPerStep || !(remaining > 0f))
            {
                break;
            }
        }
        foreach (ref var circle in circles)
        {
            // EndStep's result becomes the flag for the next step, where a set SolidActivity makes
            // TouchWhereStarting look again. Circles with no activity skip the call.
            if (circle.TriggerActivity)
            {
                circle.TriggerActivity = circle.Collider.Triggers.EndStep(circle.Collider, _events);
            }
            if (circle.SolidActivity)
            {
                circle.SolidActivity = circle.Collider.Solids.EndStep();
            }
        }
        return position;
    }

    /// <summary>
    /// Solid shapes a circle overlaps where the step starts: contacts going on from the last step, and new ones
    /// when code has put the circle into a shape (a recalled ball carried onto the bottom border).
    /// </summary>
    private void TouchWhereStarting(Span<SweptCircle> circles, Vector2 position, Vector2 velocity, bool movedByCode)
    {
        foreach (ref var circle in circles)
        {
            if (circle.IsTrigger || !(movedByCode || circle.SolidActivity))
            {
                continue;
            }
            var center = position + circle.Offset;
            for (var k = 0; k < _candidateCount; k++)
            {
                var index = _candidates[k];
                ref var shape = ref _shapes.Shapes[index];
                if (shape.IsTrigger || (shape.LayerBit & circle.Mask) == 0
                    || !CircleSweep.Overlap(_shapes, shape, center, circle.Radius, out var point, out var normal))
                {
                    continue;
                }
                circle.SolidActivity = true;
                var other = _shapes.Owners[index];
                if (circle.Collider.Solids.Touch(other))
                {
                    _events.Collision(circle.Collider, other, point, normal, VelocityOf(other) - velocity);
                }
            }
        }
    }

    /// <summary>
    /// Only a kinematic body contributes, and only its linear velocity; static, dynamic and missing
    /// bodies count as standing still.
    /// </summary>
    private static Vector2 VelocityOf(Collider2D collider) =>
        collider.AttachedRigidbody is { BodyType: BodyType.Kinematic } body ? body.Velocity : Vector2.Zero;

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
            // Box around the whole leg: a circle of radius 0.5 going from (1, 1) to (4, 1) covers
            // x 0.5 to 4.5 and y 0.5 to 1.5.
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
                        // Growth is by doubling, so the array must start with at least one slot;
                        // doubling zero would leave no room for the write below.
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
                // A pair counts when either side is a trigger; two solids are left to the impact
                // search in Sweep.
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
        // Normals point toward the circle, so zero or more means it is sliding or already leaving;
        // reflecting then would send it back into the surface.
        if (along >= 0f)
        {
            return v;
        }
        var speedSquared = v.LengthSquared();
        // For v (3, -4) and n (0, 1), along is -4 and the result is (3, 4), still at speed 5.
        var reflected = v - 2f * along * n;
        var lengthSquared = reflected.LengthSquared();
        // Rescaling to the old speed keeps rounding errors from building up over many bounces; a
        // zero length is returned as it is to avoid dividing by zero.
        return lengthSquared > 0f ? reflected * MathF.Sqrt(speedSquared / lengthSquared) : reflected;
    }
}
