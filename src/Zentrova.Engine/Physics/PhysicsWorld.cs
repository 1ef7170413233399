using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime, stepped with its fixed steps. Each step, in order: colliders and bodies enabled,
/// disabled or changed since the last step join or leave; kinematic bodies move; shapes whose transforms changed are
/// placed anew (and checked against triggers); every dynamic body's circles are swept exactly against the
/// non-dynamic shapes near their path, bouncing with restitution 1 and no friction; then the queued contacts and
/// trigger changes are delivered to the components of both objects. Dynamic bodies never meet each other.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Impacts one body may take in a step; a body wedged tighter rests for the rest of the step.</summary>
    public const int MaxImpactsPerStep = 8;

    private readonly LayerMatrix _layers = new();
    private readonly ShapeStore _shapes = new();
    private readonly UniformGrid _grid = new();
    private readonly PhysicsEvents _events = new();
    private readonly TriggerPairs _triggerPairs = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Collider2D> _shapeColliders = new();
    private readonly List<Rigidbody2D> _movingBodies = new();
    private readonly List<Collider2D> _moved = new();
    private readonly Func<Collider2D, Collider2D, bool> _stillOverlapping;
    private readonly Func<Collider2D, Collider2D, bool> _never = static (_, _) => false;
    private int[] _shapeMarks = new int[64];
    private int _markStamp;
    private int[] _candidates = new int[32];
    private int _candidateCount;
    private bool _candidateTriggers;
    private bool _shapesStale;
    private bool _sweeping;

    private PhysicsWorld()
    {
        _stillOverlapping = CollidersOverlap;
    }

    /// <summary>Side of the broad-phase grid cells in world units; a board cell suits it.</summary>
    public float CellSize { get; set; } = 0.8f;

    /// <summary>The runtime's physics, created and registered as a fixed-step system on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld();
            runtime.AddFixedSystem(world);
        }
        return world;
    }

    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    public void Step(float dt)
    {
        ApplyPending();
        MoveKinematicBodies(dt);
        PlaceShapes();
        UpdateStaticTriggers();
        _sweeping = true;
        try
        {
            foreach (var body in _movingBodies)
            {
                if (body.BodyType == BodyType.Dynamic)
                {
                    StepDynamic(body, dt);
                }
            }
        }
        finally
        {
            _sweeping = false;
        }
        _events.Deliver();
    }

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

    internal void QueueSync(Rigidbody2D body)
    {
        if (!body.SyncQueued)
        {
            body.SyncQueued = true;
            _pendingBodies.Add(body);
        }
    }

    internal void QueueSync(Collider2D collider)
    {
        if (!collider.SyncQueued)
        {
            collider.SyncQueued = true;
            _pendingColliders.Add(collider);
        }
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
        foreach (var body in _movingBodies)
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

    /// <summary>Brings enabled, disabled and changed bodies and colliders into the world's lists.</summary>
    private void ApplyPending()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0)
        {
            return;
        }
        foreach (var body in _pendingBodies)
        {
            body.SyncQueued = false;
            var moving = body.IsSimulatedNow && body.BodyType != BodyType.Static;
            if (moving && body.MovingIndex < 0)
            {
                body.MovingIndex = _movingBodies.Count;
                _movingBodies.Add(body);
                body.SyncedStamp = -1;
            }
            else if (!moving && body.MovingIndex >= 0)
            {
                RemoveMoving(body);
            }
            QueueCollidersOf(body.GameObject);
        }
        _pendingBodies.Clear();
        foreach (var collider in _pendingColliders)
        {
            collider.SyncQueued = false;
            Classify(collider);
        }
        _pendingColliders.Clear();
    }

    private void RemoveMoving(Rigidbody2D body)
    {
        var last = _movingBodies[^1];
        _movingBodies[body.MovingIndex] = last;
        last.MovingIndex = body.MovingIndex;
        _movingBodies.RemoveAt(_movingBodies.Count - 1);
        body.MovingIndex = -1;
    }

    /// <summary>A body's colliders are those on its object and below it, down to the next body.</summary>
    private void QueueCollidersOf(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D collider)
            {
                QueueSync(collider);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Rigidbody2D>() is null)
            {
                QueueCollidersOf(children[i]);
            }
        }
    }

    private void Classify(Collider2D collider)
    {
        var role = ColliderRole.None;
        Rigidbody2D? body = null;
        if (collider.IsActiveAndEnabled)
        {
            body = FindBody(collider.GameObject);
            role = body is null || body.BodyType != BodyType.Dynamic ? ColliderRole.Shape
                : collider is CircleCollider2D ? ColliderRole.Swept
                : ColliderRole.Inert;
            if (body is not null && !body.Simulated)
            {
                role = ColliderRole.Inert;
            }
        }
        if (role == collider.Role && body == collider.AttachedRigidbody)
        {
            return;
        }
        Leave(collider);
        collider.Role = role;
        collider.AttachedRigidbody = body;
        switch (role)
        {
            case ColliderRole.Shape:
                collider.RoleIndex = _shapeColliders.Count;
                _shapeColliders.Add(collider);
                collider.ShapeStamp = -1;
                _shapesStale = true;
                break;
            case ColliderRole.Swept:
                body!.Circles.Add((CircleCollider2D)collider);
                body.SyncedStamp = -1;
                break;
        }
    }

    private static Rigidbody2D? FindBody(GameObject o)
    {
        for (GameObject? x = o; x is not null; x = x.Parent)
        {
            var body = x.GetComponent<Rigidbody2D>();
            if (body is not null && body.IsActiveAndEnabled)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>Takes a collider out of its role, ending its trigger overlaps.</summary>
    private void Leave(Collider2D collider)
    {
        switch (collider.Role)
        {
            case ColliderRole.Shape:
                var last = _shapeColliders[^1];
                _shapeColliders[collider.RoleIndex] = last;
                last.RoleIndex = collider.RoleIndex;
                _shapeColliders.RemoveAt(_shapeColliders.Count - 1);
                _triggerPairs.Prune(collider, _never, _events);
                _shapesStale = true;
                break;
            case ColliderRole.Swept:
                var circle = (CircleCollider2D)collider;
                collider.AttachedRigidbody!.Circles.Remove(circle);
                circle.Triggers.LeaveAll(circle, _events);
                break;
        }
        collider.Role = ColliderRole.None;
        collider.RoleIndex = -1;
        collider.AttachedRigidbody = null;
    }

    private void MoveKinematicBodies(float dt)
    {
        foreach (var body in _movingBodies)
        {
            if (body.BodyType != BodyType.Kinematic || (body.Velocity == Vector2.Zero && body.AngularVelocity == 0f))
            {
                continue;
            }
            body.SyncFromTransform();
            body.MoveTo(body.WorldPosition + body.Velocity * dt, body.AngularVelocity * dt);
        }
    }

    /// <summary>
    /// Rebuilds the world shapes and the grid when any placed collider moved, changed or came or went; a still
    /// scene only compares stamps. Layer changes just update the shapes' layer bits.
    /// </summary>
    private void PlaceShapes()
    {
        var rebuild = _shapesStale;
        foreach (var collider in _shapeColliders)
        {
            var stamp = collider.Transform.Stamp;
            if (stamp != collider.ShapeStamp)
            {
                collider.ShapeStamp = stamp;
                MarkMoved(collider);
                rebuild = true;
            }
            var layer = collider.GameObject.Layer;
            if (layer != collider.ShapeLayer)
            {
                collider.ShapeLayer = layer;
                for (var i = 0; i < collider.ShapeCount; i++)
                {
                    _shapes.Shapes[collider.FirstShape + i].LayerBit = 1 << layer;
                }
            }
        }
        if (!rebuild)
        {
            return;
        }
        _shapes.Clear();
        foreach (var collider in _shapeColliders)
        {
            collider.FirstShape = _shapes.Count;
            collider.AddShapes(_shapes, collider.Transform.LocalToWorld);
            collider.ShapeCount = _shapes.Count - collider.FirstShape;
        }
        _grid.Build(_shapes, CellSize);
        if (_shapeMarks.Length < _shapes.Count)
        {
            _shapeMarks = new int[Math.Max(_shapes.Count, _shapeMarks.Length * 2)];
            _markStamp = 0;
        }
        _shapesStale = false;
    }

    private void MarkMoved(Collider2D collider)
    {
        if (!collider.Moved)
        {
            collider.Moved = true;
            _moved.Add(collider);
        }
    }

    /// <summary>
    /// Shapes placed anew this step are checked against the shapes they now overlap where either is a trigger:
    /// a brick carried into the dead line enters it. Shapes that did not move keep their overlaps as they were.
    /// </summary>
    private void UpdateStaticTriggers()
    {
        foreach (var collider in _moved)
        {
            collider.Moved = false;
            if (collider.Role != ColliderRole.Shape)
            {
                continue;
            }
            _triggerPairs.Prune(collider, _stillOverlapping, _events);
            if (collider.ShapeCount == 0)
            {
                continue;
            }
            var layer = collider.GameObject.Layer;
            NextMark();
            for (var s = collider.FirstShape; s < collider.FirstShape + collider.ShapeCount; s++)
            {
                ref var shape = ref _shapes.Shapes[s];
                if (!_grid.TryCellRange(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, out var x0, out var y0, out var x1, out var y1))
                {
                    continue;
                }
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        foreach (var index in _grid.Cell(x, y))
                        {
                            if (_shapeMarks[index] == _markStamp)
                            {
                                continue;
                            }
                            _shapeMarks[index] = _markStamp;
                            var other = _shapes.Owners[index];
                            if (other == collider || (!collider.IsTrigger && !other.IsTrigger)
                                || other.GameObject == collider.GameObject
                                || (other.AttachedRigidbody is not null && other.AttachedRigidbody == collider.AttachedRigidbody)
                                || !_layers.Collide(layer, other.GameObject.Layer)
                                || _triggerPairs.Contains(collider, other)
                                || !CollidersOverlap(collider, other))
                            {
                                continue;
                            }
                            _triggerPairs.Add(collider, other);
                            _events.TriggerEnter(collider, other);
                        }
                    }
                }
            }
        }
        _moved.Clear();
    }

    private bool CollidersOverlap(Collider2D a, Collider2D b)
    {
        if (a.Role != ColliderRole.Shape || b.Role != ColliderRole.Shape)
        {
            return false;
        }
        for (var i = a.FirstShape; i < a.FirstShape + a.ShapeCount; i++)
        {
            for (var j = b.FirstShape; j < b.FirstShape + b.ShapeCount; j++)
            {
                if (ShapeOverlap.Overlaps(_shapes, _shapes.Shapes[i], _shapes.Shapes[j]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void NextMark()
    {
        if (++_markStamp == int.MaxValue)
        {
            Array.Clear(_shapeMarks);
            _markStamp = 1;
        }
    }

    private void StepDynamic(Rigidbody2D body, float dt)
    {
        body.SyncFromTransform();
        var start = body.WorldPosition;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var end = body.Circles.Count == 0 ? start + velocity * dt : Sweep(body, start, ref velocity, dt);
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
    /// Moves the body's circles along its velocity for one step: to the first impact of any of them, reflect, and on
    /// with the rest of the step. Returns the body's new position; the velocity leaves reflected.
    /// </summary>
    private Vector2 Sweep(Rigidbody2D body, Vector2 position, ref Vector2 velocity, float dt)
    {
        var circles = body.Circles;
        Span<int> reported = stackalloc int[MaxImpactsPerStep];
        var reportedCount = 0;
        var remaining = dt;
        for (var impacts = 0; ; impacts++)
        {
            var move = velocity * remaining;
            GatherCandidates(circles, position, move);
            var best = 1f;
            var hitShape = -1;
            CircleCollider2D? hitCircle = null;
            var hitNormal = Vector2.Zero;
            for (var c = 0; c < circles.Count; c++)
            {
                var circle = circles[c];
                if (circle.IsTrigger)
                {
                    continue;
                }
                var mask = _layers.MaskOf(circle.GameObject.Layer);
                var center = position + circle.WorldOffset;
                for (var k = 0; k < _candidateCount; k++)
                {
                    var index = _candidates[k];
                    ref var shape = ref _shapes.Shapes[index];
                    if (shape.IsTrigger || (shape.LayerBit & mask) == 0)
                    {
                        continue;
                    }
                    if (CircleSweep.Sweep(_shapes, shape, center, move, circle.WorldRadius, best, out var t, out var normal))
                    {
                        best = t;
                        hitShape = index;
                        hitCircle = circle;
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
                var contact = position + hitCircle!.WorldOffset - hitNormal * hitCircle.WorldRadius;
                _events.Collision(hitCircle, other, contact, hitNormal, otherVelocity - velocity);
            }
            velocity = Reflect(velocity, hitNormal);
            remaining *= 1f - best;
            if (impacts + 1 == MaxImpactsPerStep || !(remaining > 0f))
            {
                break;
            }
        }
        for (var c = 0; c < circles.Count; c++)
        {
            var circle = circles[c];
            circle.Triggers.EndStep(circle, _events);
        }
        return position;
    }

    /// <summary>Shapes whose boxes meet the box swept by any of the circles along one straight leg.</summary>
    private void GatherCandidates(List<CircleCollider2D> circles, Vector2 position, Vector2 move)
    {
        _candidateCount = 0;
        _candidateTriggers = false;
        NextMark();
        for (var c = 0; c < circles.Count; c++)
        {
            var circle = circles[c];
            var mask = _layers.MaskOf(circle.GameObject.Layer);
            var from = position + circle.WorldOffset;
            var to = from + move;
            var r = circle.WorldRadius;
            float minX = MathF.Min(from.X, to.X) - r, minY = MathF.Min(from.Y, to.Y) - r;
            float maxX = MathF.Max(from.X, to.X) + r, maxY = MathF.Max(from.Y, to.Y) + r;
            if (!_grid.TryCellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1))
            {
                continue;
            }
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    foreach (var index in _grid.Cell(x, y))
                    {
                        if (_shapeMarks[index] == _markStamp)
                        {
                            continue;
                        }
                        _shapeMarks[index] = _markStamp;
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
    private void TouchTriggers(List<CircleCollider2D> circles, Vector2 position, Vector2 move)
    {
        for (var c = 0; c < circles.Count; c++)
        {
            var circle = circles[c];
            var mask = _layers.MaskOf(circle.GameObject.Layer);
            var center = position + circle.WorldOffset;
            for (var k = 0; k < _candidateCount; k++)
            {
                var index = _candidates[k];
                ref var shape = ref _shapes.Shapes[index];
                if ((!shape.IsTrigger && !circle.IsTrigger) || (shape.LayerBit & mask) == 0)
                {
                    continue;
                }
                if (CircleSweep.Touches(_shapes, shape, center, move, circle.WorldRadius))
                {
                    circle.Triggers.Touch(_shapes.Owners[index]);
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
