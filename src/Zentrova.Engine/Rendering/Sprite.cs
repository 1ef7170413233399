using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>A named region of a texture, in texture pixels from the top-left.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Region { get; }

    public override string ToString() => Name;
}
