using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Moves a visible focus between the buttons a tap could press now with the arrow keys (or a gamepad's pad), and
/// presses the focused one with Enter (or the gamepad's A button). A button counts when it is interactable and a
/// press at its centre would reach it, so buttons under a dialog or outside a list's clip are skipped. The first
/// arrow focuses the button nearest the screen's centre; later ones the nearest in the arrow's direction.
/// Keys it acts on are consumed. Made by the event system; <see cref="Enabled"/> off leaves the keys to the game.
/// </summary>
public sealed class KeyNavigation
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    {
        (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY),
        (Key.GamepadLeft, -Vector2.UnitX), (Key.GamepadRight, Vector2.UnitX), (Key.GamepadUp, Vector2.UnitY),
        (Key.GamepadDown, -Vector2.UnitY),
    };

    private readonly EventSystem _events;
    private readonly List<Selectable> _buttons = new();
    private FocusRing? _ring;

    internal KeyNavigation(EventSystem events) => _events = events;

    /// <summary>The pointer is in use: the focus hides until the next arrow.</summary>
    internal void PointerUsed() => Focused = null;

    /// <summary>Off while the keys drive something else (a game board); the focus is dropped meanwhile.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused button, or null.</summary>
    public Selectable? Focused { get; private set; }

    internal void Update(InputState input)
    {
        if (Focused is not null && (!Enabled || !Reachable(Focused)))
        {
            Focused = null;
        }
        if (!Enabled)
        {
            return;
        }
        foreach (var (key, direction) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                input.Consume(key);
                Move(direction);
            }
        }
        if (Focused is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA)))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.GamepadA);
            var at = Centre(Focused);
            ((IPointerClickHandler)Focused).OnPointerClick(new PointerEventData { Position = at, PressPosition = at });
        }
        if (_ring is not null)
        {
            _ring.Target = Focused;
        }
    }

    /// <summary>Focuses the best button in the direction, or the one nearest the centre when none is focused.</summary>
    public void Move(Vector2 direction)
    {
        var candidates = ReachableButtons();
        if (candidates.Count == 0)
        {
            Focused = null;
            return;
        }
        if (Focused is null)
        {
            var (width, height) = _events.Runtime.ScreenSize;
            var middle = new Vector2(width / 2f, height / 2f);
            Focused = candidates.MinBy(b => Vector2.DistanceSquared(Centre(b), middle));
        }
        else
        {
            var from = Centre(Focused);
            var ahead = candidates.Where(b => b != Focused && Vector2.Dot(Centre(b) - from, direction) > 1f).ToList();
            if (ahead.Count > 0)
            {
                // Straight ahead beats off to one side: the sideways distance counts double.
                Focused = ahead.MinBy(b => Vector2.Dot(Centre(b) - from, direction) + 2f * MathF.Abs(Cross(Centre(b) - from, direction)));
            }
        }
        _ring ??= FocusRing.Create();
        _ring.Target = Focused;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private List<Selectable> ReachableButtons()
    {
        _buttons.Clear();
        var roots = new List<GameObject>();
        DrawOrder.Roots(_events.Runtime, roots);
        foreach (var root in roots)
        {
            Collect(root);
        }
        return _buttons.Where(Reachable).ToList();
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

    private bool Reachable(Selectable button) =>
        button.IsAlive() && button.IsActiveAndEnabled && button.IsInteractable()
        && EventSystem.FindHandler<IPointerClickHandler>(_events.Raycast(Centre(button))) == button.GameObject;

    private Vector2 Centre(Selectable button) => Camera.For(_events.Runtime).ScreenBounds(button.Transform).Center;

    /// <summary>The outline drawn round the focused button, over everything else.</summary>
    private sealed class FocusRing : Component, IDrawable
    {
        private const float Margin = 6f;
        private const float Thickness = 4f;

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
            var colour = new Color(1f, 0.85f, 0.25f);
            var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
            for (var i = 0; i < corners.Length; i++)
            {
                context.Renderer.DrawLine(corners[i], corners[(i + 1) % corners.Length], Thickness, colour);
            }
        }
    }
}
