using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>Clips drawing and pointer hits of the object's descendants to its rectangle (screen-aligned).</summary>
public sealed class RectMask : Component
{
    public Rect ScreenRect(Camera camera) => camera.ScreenBounds(Transform);
}
