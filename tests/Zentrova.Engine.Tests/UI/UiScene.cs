using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

/// <summary>A fresh runtime on the manual clock with a headless renderer and one 720 × 1280 canvas.</summary>
internal sealed class UiScene
{
    public UiScene(int seed = 1)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        Renderer = new HeadlessRenderer();
        Runtime.Renderer = new SceneRenderer(Renderer);
        Host = new HeadlessHost(Runtime);
        Canvas = Canvas.Create();
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public HeadlessRenderer Renderer { get; }

    public Canvas Canvas { get; }

    /// <summary>The screen pixel of a canvas point (the canvas is centred and 1 pixel per unit here).</summary>
    public static Vector2 Screen(float x, float y) => new(360 + x, 640 + y);

    public GameObject Box(string name, float x, float y, float width, float height, Color color, GameObject? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.GameObject);
        go.Transform.SizeDelta = new Vector2(width, height);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>The colour of a screen pixel (y up) in the last frame.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var pixels = Renderer.RenderLastFrame();
        var i = ((Renderer.Height - 1 - y) * Renderer.Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Press at a point, move through the points one frame each, release.</summary>
    public void Drag(params Vector2[] path)
    {
        Host.PressPointer(path[0]);
        Host.RunFrame();
        foreach (var p in path.Skip(1))
        {
            Host.MovePointer(p);
            Host.RunFrame();
        }
        Host.ReleasePointer();
        Host.RunFrame();
    }
}
