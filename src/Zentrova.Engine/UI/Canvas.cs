using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Root of a user interface. A root canvas covers the camera's view: its rectangle is the screen in layout units
/// (the screen size divided by the scaler's factor) and its object is scaled so one layout unit is 1/100 of a
/// world unit at the reference resolution. It creates the runtime's <see cref="EventSystem"/>. Canvases with a
/// higher <see cref="SortingOrder"/> draw over (and take the pointer before) lower ones.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(720, 1280);

    private (int Width, int Height, float Factor) _applied = (-1, -1, 0f);

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per layout unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in layout units.</summary>
    public Vector2 Size => Transform.Size;

    /// <summary>A new root object with a canvas and a scaler.</summary>
    public static Canvas Create(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<CanvasScaler>();
        return go.AddComponent<Canvas>();
    }

    protected override void Awake()
    {
        EventSystem.Ensure(Runtime);
        Refresh();
    }

    protected internal override void Update() => Refresh();

    /// <summary>Fits a root canvas to the current screen size and scaler (cheap when nothing changed).</summary>
    public void Refresh()
    {
        if (GameObject.Parent is not null)
        {
            return;
        }
        var (width, height) = Runtime.ScreenSize;
        var scaler = GetComponent<CanvasScaler>();
        var factor = scaler?.ScaleFactor(width, height) ?? 1f;
        if (_applied == (width, height, factor))
        {
            return;
        }
        _applied = (width, height, factor);
        ScaleFactor = factor;
        var worldPerLayoutUnit = factor / new Camera(width, height).PixelsPerUnit;
        Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Transform.Pivot = new Vector2(0.5f, 0.5f);
        Transform.SizeDelta = new Vector2(width / factor, height / factor);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = new Vector3(worldPerLayoutUnit, worldPerLayoutUnit, 1f);
    }
}
