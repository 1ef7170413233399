using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// Draws the scene each frame: clears, then walks the roots (by canvas sorting order) depth first in sibling order,
/// drawing each active object's enabled <see cref="IDrawable"/> components before its children, so later siblings
/// cover earlier ones. Canvas groups multiply their alpha into the subtree (a fully transparent subtree is skipped)
/// rectangle masks clip their descendants and render offsets shift how a subtree is drawn.
/// </summary>
public sealed class SceneRenderer : ISceneRenderer
{
    private readonly List<GameObject> _roots = new();
    private readonly DrawContext _context;

    public SceneRenderer(IRenderer renderer)
    {
        Renderer = renderer;
        _context = new DrawContext(renderer, new Camera(renderer.Width, renderer.Height));
    }

    public IRenderer Renderer { get; }

    public Color ClearColor { get; set; } = Color.FromHex("#0B0F1A");

    public void Render(Runtime runtime)
    {
        _context.Reset(Camera.For(runtime));
        Renderer.BeginFrame(ClearColor);
        DrawOrder.Roots(runtime, _roots);
        foreach (var root in _roots)
        {
            Draw(root);
        }
        Renderer.EndFrame();
    }

    private void Draw(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var inherited = _context.Alpha;
        var group = DrawOrder.Live<CanvasGroup>(go);
        if (group is not null)
        {
            _context.Alpha = inherited * group.Alpha;
            if (_context.Alpha <= 0f)
            {
                _context.Alpha = inherited;
                return;
            }
        }
        var placed = _context.WorldToScreen;
        if (DrawOrder.Live<RenderOffset>(go) is { } offset)
        {
            _context.Shift(offset.Offset);
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable drawable && components[i].IsActiveAndEnabled)
            {
                drawable.Draw(_context);
            }
        }
        var mask = DrawOrder.Live<RectMask>(go);
        if (mask is not null)
        {
            _context.PushClip(mask.ScreenRect(_context.Camera));
        }
        var clip = _context.Clip;
        if (clip.Width > 0f && clip.Height > 0f)
        {
            var children = go.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Draw(children[i]);
            }
        }
        if (mask is not null)
        {
            _context.PopClip();
        }
        _context.Alpha = inherited;
        _context.Restore(placed);
    }
}
