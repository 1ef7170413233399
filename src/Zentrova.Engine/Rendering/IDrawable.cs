namespace Zentrova.Engine.Rendering;

/// <summary>A component that draws itself when the scene renderer reaches it (active and enabled only).</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
