/*
 * Buffers contact and trigger changes while a step runs, then calls the handler components on both
 * colliders' objects. The queueing methods append to one list; Deliver swaps it with a second list
 * and walks that, sending each event twice with the roles exchanged. Deliveries share one receiver
 * list and one Collision2D, so Deliver must not be called again from inside a handler.
 */
using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    Collision,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact or trigger change between colliders A and B; the normal points toward A.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal, Vector2 VelocityOfBRelativeToA);

/// <summary>
/// Events queued during a step and delivered after it to every live component of both objects that handles them.
/// Events raised while delivering (a handler enabling or removing colliders) wait for the next step's delivery.
/// </summary>
internal sealed class PhysicsEvents
{
    /// <summary>
    /// Starting capacity only; both lists grow past it when a step queues more.
    /// </summary>
    private const int ExpectedPerStep = 256;

    private readonly List<Component> _receivers = new();
    private readonly Collision2D _collision = new();
    private List<PhysicsEvent> _queued = new(ExpectedPerStep);
    private List<PhysicsEvent> _delivering = new(ExpectedPerStep);

    public void Collision(Collider2D a, Collider2D b, Vector2 point, Vector2 normalTowardA, Vector2 velocityOfBRelativeToA) =>
        _queued.Add(new PhysicsEvent(PhysicsEventKind.Collision, a, b, point, normalTowardA, velocityOfBRelativeToA));

    public void TriggerEnter(Collider2D a, Collider2D b) =>
        _queued.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, a, b, default, default, default));

    public void TriggerExit(Collider2D a, Collider2D b) =>
        _queued.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, a, b, default, default, default));

    public void Deliver()
    {
        (_queued, _delivering) = (_delivering, _queued);
        try
        {
            // Handlers append to _queued, which is now the other list; appending to the list being
            // enumerated would make this loop throw.
            foreach (var e in _delivering)
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.Collision:
                        DeliverCollision(e.A, e.B, e.Point, e.Normal, e.VelocityOfBRelativeToA);
                        // B sees the contact mirrored: a normal of (0, 1) for A becomes (0, -1),
                        // and the relative velocity changes sign with it.
                        DeliverCollision(e.B, e.A, e.Point, -e.Normal, -e.VelocityOfBRelativeToA);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        DeliverTrigger(e.A, e.B, enter: true);
                        DeliverTrigger(e.B, e.A, enter: true);
                        break;
                    // Stands for TriggerExit, so a new event kind needs its own case or it would
                    // be delivered as an exit.
                    default:
                        DeliverTrigger(e.A, e.B, enter: false);
                        DeliverTrigger(e.B, e.A, enter: false);
                        break;
                }
            }
        }
        finally
        {
            // Runs even if a handler throws, dropping the rest of the batch; otherwise the next
            // swap would put these events back in the queue.
            _delivering.Clear();
        }
    }

    private void DeliverCollision(Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        if (!CollectReceivers(self.GameObject))
        {
            return;
        }
        foreach (var c in _receivers)
        {
            // Checked just before each call, because an earlier handler in this loop may have
            // disabled the component.
            if (c is ICollisionEnter2D handler && c.IsActiveAndEnabled)
            {
                _collision.Set(other, self, point, normal, relative);
                handler.OnCollisionEnter2D(_collision);
            }
        }
    }

    private void DeliverTrigger(Collider2D self, Collider2D other, bool enter)
    {
        if (!CollectReceivers(self.GameObject))
        {
            return;
        }
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (enter && c is ITriggerEnter2D entered)
            {
                entered.OnTriggerEnter2D(other);
            }
            else if (!enter && c is ITriggerExit2D left)
            {
                left.OnTriggerExit2D(other);
            }
        }
    }

    /// <summary>Copies the object's components, so handlers may add or remove components while being called.</summary>
    private bool CollectReceivers(GameObject target)
    {
        _receivers.Clear();
        // Tested for each side separately: if A's handler destroys or deactivates B's object, B's
        // half of the event is dropped.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _receivers.Add(components[i]);
        }
        return true;
    }
}
