using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// Draws its object and everything under it shifted by <see cref="Offset"/> screen pixels (y up, as the camera
/// counts them), leaving their transforms where they are, and with them their colliders and where a touch finds
/// them: a shake or a kick that moves nothing of the game. Clips keep their place.
/// </summary>
public sealed class RenderOffset : Component
{
    public Vector2 Offset { get; set; }
}
