using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

/// <summary>Bodies and colliders joining and leaving the world, and which role each collider takes.</summary>
public sealed partial class PhysicsWorld
{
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
            var list = !body.IsSimulatedNow ? null
                : body.BodyType == BodyType.Dynamic ? _dynamicBodies
                : body.BodyType == BodyType.Kinematic ? _kinematicBodies
                : null;
            if (list != body.MovingList)
            {
                RemoveMoving(body);
                if (list is not null)
                {
                    body.MovingList = list;
                    body.MovingIndex = list.Count;
                    list.Add(body);
                    body.SyncedStamp = -1;
                }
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

    private static void RemoveMoving(Rigidbody2D body)
    {
        var list = body.MovingList;
        if (list is null)
        {
            return;
        }
        var last = list[^1];
        list[body.MovingIndex] = last;
        last.MovingIndex = body.MovingIndex;
        list.RemoveAt(list.Count - 1);
        body.MovingList = null;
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

    /// <summary>
    /// A collider belongs to the nearest body at or above its object. It is swept when that body is dynamic and it
    /// is a circle, placed by its transform when there is no body or the body is static or kinematic, and left out
    /// while the body is disabled or not simulated.
    /// </summary>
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
            if (body is not null && !body.IsSimulatedNow)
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
                body!.AddCircle((CircleCollider2D)collider);
                break;
        }
    }

    private static Rigidbody2D? FindBody(GameObject o)
    {
        for (GameObject? x = o; x is not null; x = x.Parent)
        {
            var body = x.GetComponent<Rigidbody2D>();
            if (body is not null)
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
                collider.AttachedRigidbody!.RemoveCircle(circle);
                circle.Triggers.LeaveAll(circle, _events);
                circle.Solids.Clear();
                break;
        }
        collider.Role = ColliderRole.None;
        collider.RoleIndex = -1;
        collider.AttachedRigidbody = null;
    }
}
