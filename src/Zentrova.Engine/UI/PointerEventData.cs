using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.UI;

/// <summary>One press of the pointer as the event system follows it; handlers receive the same instance.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive = away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer when the event was raised.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that took the press (a pointer-down or click handler), until a drag takes it over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>
    /// Pixels the pointer may move from the press and still click; a drag receiver may lower it when the press is
    /// first offered to it, so that a short swipe is a swipe.
    /// </summary>
    public float DragThreshold { get; set; } = EventSystem.DragThreshold;

    /// <summary>Release over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    internal GameObject? ClickTarget { get; set; }
}
