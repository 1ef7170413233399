using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// What a drawable needs while the scene renderer walks the tree: the backend, the camera's world → screen
/// mapping, the alpha inherited from canvas groups above, and the current clip rectangle in screen pixels.
/// </summary>
public sealed class DrawContext
{
    private readonly Stack<Rect> _clips = new();

    public DrawContext(IRenderer renderer, Camera camera)
    {
        Renderer = renderer;
        Reset(camera);
    }

    public IRenderer Renderer { get; }

    public Camera Camera { get; private set; }

    public Affine2 WorldToScreen { get; private set; }

    /// <summary>Product of the alphas of the canvas groups above the object being drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The visible part of the screen: the screen itself intersected with every pushed clip.</summary>
    public Rect Clip => _clips.Count > 0 ? _clips.Peek() : Camera.ScreenRect;

    public int ClipDepth => _clips.Count;

    public Affine2 LocalToScreen(Transform transform) => WorldToScreen.Then(transform.LocalToWorld);

    /// <summary>The colour with the inherited alpha applied.</summary>
    public Color Fade(Color color) => color.WithAlpha(color.A * Alpha);

    /// <summary>Whether anything of a screen rectangle can show through the current clip.</summary>
    public bool IsVisible(Rect screenBounds)
    {
        var clip = Clip;
        return screenBounds.X <= clip.X + clip.Width && screenBounds.X + screenBounds.Width >= clip.X &&
               screenBounds.Y <= clip.Y + clip.Height && screenBounds.Y + screenBounds.Height >= clip.Y;
    }

    public void PushClip(Rect screenRect)
    {
        _clips.Push(Clip.Intersect(screenRect));
        Renderer.PushClip(screenRect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("No clip to pop");
        }
        _clips.Pop();
        Renderer.PopClip();
    }

    /// <summary>Draws what follows shifted by <paramref name="pixels"/> until <see cref="WorldToScreen"/> is put back.</summary>
    internal void Shift(Vector2 pixels) => WorldToScreen = new Affine2(1f, 0f, 0f, 1f, pixels.X, pixels.Y).Then(WorldToScreen);

    internal void Restore(Affine2 worldToScreen) => WorldToScreen = worldToScreen;

    internal void Reset(Camera camera)
    {
        Camera = camera;
        WorldToScreen = camera.WorldToScreen;
        Alpha = 1f;
        _clips.Clear();
    }
}
