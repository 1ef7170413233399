using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Physics;

/// <summary>
/// A dynamic body's circle as the sweep sees it. Kept inside the body, so a step over thousands of balls reads the
/// body, its transform and its object, and nothing else unless something is hit.
/// </summary>
internal struct SweptCircle
{
    public CircleCollider2D Collider;

    /// <summary>The collider's object: its layer picks what the circle meets.</summary>
    public GameObject Owner;

    public bool OnBodyObject;

    /// <summary>Centre relative to the body's world position.</summary>
    public Vector2 Offset;

    public float Radius;

    public bool IsTrigger;

    /// <summary>The layers met, read at the start of each step.</summary>
    public int Mask;

    /// <summary>The collider's transform stamp when it was last placed relative to its body.</summary>
    public long PlacedStamp;

    /// <summary>Touched or inside a trigger: its trigger contacts need settling at the end of the step.</summary>
    public bool TriggerActivity;

    /// <summary>Touched a solid shape last step: the next step looks whether it still does.</summary>
    public bool SolidActivity;

    public SweptCircle(CircleCollider2D collider, GameObject bodyObject)
    {
        Collider = collider;
        Owner = collider.Owner;
        OnBodyObject = Owner == bodyObject;
        PlacedStamp = -1;
        TriggerActivity = true;
        SolidActivity = true;
    }

    public void Place(Vector2 bodyPosition)
    {
        var world = Collider.Transform.LocalToWorld;
        Offset = world.TransformPoint(Collider.Offset) - bodyPosition;
        Radius = Collider.Radius * MathF.Max(world.ScaleX, world.ScaleY);
        IsTrigger = Collider.IsTrigger;
        PlacedStamp = Collider.Transform.Stamp;
    }

    /// <summary>Turns an off-centre circle with its body.</summary>
    public void Turn(float degrees)
    {
        if (Offset == Vector2.Zero)
        {
            return;
        }
        var r = degrees * Mathf.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        Offset = new Vector2(Offset.X * c - Offset.Y * s, Offset.X * s + Offset.Y * c);
    }
}
