using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Core;

/// <summary>Something drawn in a tint colour (UI images and texts), so tweens can recolour it.</summary>
public interface IColorable
{
    Color Color { get; set; }
}
