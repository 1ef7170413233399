using System.Numerics;

namespace Zentrova.Engine.Physics;

/// <summary>
/// The result of a ray cast: the collider met, the point and the surface normal there (against the ray), the
/// distance along the ray and its fraction of the cast's reach (0 for an unlimited cast). A miss has no collider
/// and converts to false.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool IsHit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.IsHit;
}
