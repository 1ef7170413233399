using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>A named region of a texture, in texture pixels from the top-left.</summary>
public sealed class Sprite
{
    private Rect? _visible;

    public Sprite(string name, Texture texture, Rect? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Region { get; }

    /// <summary>The part of <see cref="Region"/> that can show when drawn (<see cref="Rendering.VisibleRegion"/>), worked out on first use.</summary>
    public Rect VisibleRegion => _visible ??= Rendering.VisibleRegion.Of(Texture, Region);

    public override string ToString() => Name;
}
