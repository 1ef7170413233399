using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Moves a visible focus between the buttons a tap could press now with the arrow keys (or a gamepad's pad), and
/// presses the focused one with Enter (or the gamepad's A button). A button counts when a press at its centre
/// would reach it and it lies inside the <see cref="Scope"/>, so buttons under a dialog, behind the top view or
/// outside a list's clip are skipped; arrows pass over buttons that are not interactable. With no focus, an arrow
/// or Enter goes to the scope's default button (Enter presses it), else an arrow to the button nearest the
/// screen's centre. A focus asked for by <see cref="Focus"/> waits until its button can be reached; a focus that
/// gets covered hides and comes back when uncovered. Keys it acts on are offered first to the nearest
/// <see cref="IKeyHandler"/> at or above the focus, then consumed. Made by the event system; <see cref="Enabled"/>
/// off leaves the keys to the game.
/// </summary>
public sealed class KeyNavigation
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    {
        (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY),
        (Key.GamepadLeft, -Vector2.UnitX), (Key.GamepadRight, Vector2.UnitX), (Key.GamepadUp, Vector2.UnitY),
        (Key.GamepadDown, -Vector2.UnitY),
    };

    private static readonly Key[] Presses = { Key.Enter, Key.GamepadA };

    private static readonly Key[] Pages = { Key.PageUp, Key.PageDown };

    private readonly EventSystem _events;
    private readonly List<Selectable> _buttons = new();
    private readonly List<GameObject> _roots = new();
    private Selectable? _waiting;
    private FocusRing? _ring;

    internal KeyNavigation(EventSystem events) => _events = events;

    /// <summary>Off while the keys drive something else (a game board); the focus hides meanwhile.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where the focus may go and where it starts; null: every button on the screen.</summary>
    public IFocusScope? Scope { get; set; }

    /// <summary>The focused button, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The button that takes the focus as soon as it can be reached, or null.</summary>
    public Selectable? Waiting => _waiting;

    /// <summary>Puts the focus on the button with its ring showing, at once or as soon as the button can be reached.</summary>
    public void Focus(Selectable? button)
    {
        _waiting = button;
        Focused = null;
        TakeWaiting();
    }

    /// <summary>The pointer is in use: the focus hides until the next key.</summary>
    internal void PointerUsed()
    {
        Focused = null;
        _waiting = null;
    }

    internal void Update(InputState input)
    {
        if (!_waiting.IsAlive())
        {
            _waiting = null;
        }
        if (Focused is not null && (!Enabled || !Reachable(Focused)))
        {
            _waiting ??= Focused.IsAlive() ? Focused : null;
            Focused = null;
        }
        if (Enabled)
        {
            TakeWaiting();
            HandleKeys(input);
        }
        if (_ring is not null)
        {
            _ring.Target = Focused;
        }
    }

    private void HandleKeys(InputState input)
    {
        foreach (var key in Pages)
        {
            if (input.GetKeyDown(key) && Offer(key))
            {
                input.Consume(key);
            }
        }
        foreach (var (key, direction) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                input.Consume(key);
                if (!Offer(key))
                {
                    Move(direction);
                }
            }
        }
        foreach (var key in Presses)
        {
            if (input.GetKeyDown(key) && (Offer(key) || Press()))
            {
                input.Consume(key);
            }
        }
    }

    /// <summary>Offers the key to the nearest key handler at or above the focus (or the scope's root).</summary>
    private bool Offer(Key key)
    {
        var start = Focused?.GameObject ?? Scope?.Root;
        var handler = EventSystem.FindHandler<IKeyHandler>(start);
        return handler is not null && handler.GetComponents<IKeyHandler>().Any(h => h.OnKey(key));
    }

    /// <summary>Presses the focused button, or with none the scope's default one; false when there is neither.</summary>
    private bool Press()
    {
        if (Focused is null && Default() is { } fallback)
        {
            Show(fallback);
        }
        if (Focused is null)
        {
            return false;
        }
        var at = Centre(Focused);
        ((IPointerClickHandler)Focused).OnPointerClick(new PointerEventData { Position = at, PressPosition = at });
        return true;
    }

    /// <summary>Focuses the best button in the direction, or the default one when none is focused.</summary>
    public void Move(Vector2 direction)
    {
        var candidates = ReachableButtons();
        if (Focused is null)
        {
            var (width, height) = _events.Runtime.ScreenSize;
            var middle = new Vector2(width / 2f, height / 2f);
            var start = Default() is { } fallback && fallback.IsInteractable() ? fallback
                : candidates.Count > 0 ? candidates.MinBy(b => Vector2.DistanceSquared(Centre(b), middle)) : null;
            if (start is not null)
            {
                Show(start);
            }
            return;
        }
        var from = Centre(Focused);
        var ahead = candidates.Where(b => b != Focused && Vector2.Dot(Centre(b) - from, direction) > 1f).ToList();
        if (ahead.Count > 0)
        {
            // Straight ahead beats off to one side: the sideways distance counts double.
            Show(ahead.MinBy(b => Vector2.Dot(Centre(b) - from, direction) + 2f * MathF.Abs(Cross(Centre(b) - from, direction)))!);
        }
    }

    private void TakeWaiting()
    {
        if (_waiting is not null && Enabled && Reachable(_waiting))
        {
            Show(_waiting);
        }
    }

    private void Show(Selectable button)
    {
        Focused = button;
        _waiting = null;
        _ring ??= FocusRing.Create();
        _ring.Target = button;
    }

    private Selectable? Default() => Scope?.Default is { } button && button.IsAlive() && Reachable(button) ? button : null;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private List<Selectable> ReachableButtons()
    {
        _buttons.Clear();
        _roots.Clear();
        if (Scope?.Root is { } root)
        {
            _roots.Add(root);
        }
        else
        {
            DrawOrder.Roots(_events.Runtime, _roots);
        }
        foreach (var top in _roots)
        {
            Collect(top);
        }
        return _buttons.Where(b => b.IsInteractable() && Reachable(b)).ToList();
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        foreach (var component in go.Components)
        {
            if (component is Selectable and IPointerClickHandler)
            {
                _buttons.Add((Selectable)component);
            }
        }
        foreach (var child in go.Children)
        {
            Collect(child);
        }
    }

    private bool InScope(Selectable button)
    {
        if (Scope?.Root is not { } root)
        {
            return true;
        }
        for (var go = button.GameObject; go is not null; go = go.Parent)
        {
            if (go == root)
            {
                return true;
            }
        }
        return false;
    }

    private bool Reachable(Selectable button) =>
        button.IsAlive() && button.IsActiveAndEnabled && InScope(button)
        && EventSystem.FindHandler<IPointerClickHandler>(_events.Raycast(Centre(button))) == button.GameObject;

    private Vector2 Centre(Selectable button) => Camera.For(_events.Runtime).ScreenBounds(button.Transform).Center;

    /// <summary>The rounded outline drawn round the focused button, over everything else, softly breathing.</summary>
    private sealed class FocusRing : Component, IDrawable
    {
        private const float Margin = 8f;
        private const float Thickness = 5f;
        private const float GlowThickness = 14f;
        private const int ArcSegments = 6;
        private const double BreathSeconds = 1.4;
        private static readonly Color Gold = new(1f, 0.85f, 0.25f);

        public Selectable? Target { get; set; }

        public static FocusRing Create()
        {
            var go = new GameObject("KeyFocus") { SurvivesSceneLoad = true };
            go.AddComponent<Canvas>().SortingOrder = int.MaxValue;
            return go.AddComponent<FocusRing>();
        }

        public void Draw(DrawContext context)
        {
            if (Target is null || !Target.IsAlive() || !Target.GameObject.ActiveInHierarchy)
            {
                return;
            }
            var box = context.Camera.ScreenBounds(Target.Transform);
            var min = box.Min - new Vector2(Margin);
            var max = box.Max + new Vector2(Margin);
            var radius = MathF.Min(MathF.Min(max.X - min.X, max.Y - min.Y) / 2f, 36f + Margin);
            var breath = 0.5f + 0.5f * MathF.Cos((float)(Runtime.Time.RealTime / BreathSeconds * 2.0 * Math.PI));
            Outline(context.Renderer, min, max, radius, GlowThickness, Gold.WithAlpha(0.12f + 0.16f * breath));
            Outline(context.Renderer, min, max, radius, Thickness, Gold.WithAlpha(0.8f + 0.2f * breath));
        }

        /// <summary>A rounded rectangle's outline: four quarter arcs of straight segments joined by the sides.</summary>
        private static void Outline(IRenderer renderer, Vector2 min, Vector2 max, float radius, float thickness, Color colour)
        {
            const float Quarter = MathF.PI / 2f;
            for (var c = 0; c < 4; c++)
            {
                var centre = Corner(min, max, radius, c);
                for (var s = 0; s < ArcSegments; s++)
                {
                    var a0 = c * Quarter + s * Quarter / ArcSegments;
                    renderer.DrawLine(centre + Arc(radius, a0), centre + Arc(radius, a0 + Quarter / ArcSegments), thickness, colour);
                }
                var next = (c + 1) % 4;
                renderer.DrawLine(centre + Arc(radius, (c + 1) * Quarter), Corner(min, max, radius, next) + Arc(radius, next * Quarter),
                    thickness, colour);
            }
        }

        /// <summary>The centre of corner c's arc, counter-clockwise from the top right.</summary>
        private static Vector2 Corner(Vector2 min, Vector2 max, float radius, int c) => new(
            c is 0 or 3 ? max.X - radius : min.X + radius,
            c is 0 or 1 ? max.Y - radius : min.Y + radius);

        private static Vector2 Arc(float radius, float angle) => radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
