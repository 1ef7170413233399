using System.Numerics;

namespace Zentrova.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>The first touch: the mouse's left button, in screen pixels with y up.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Input as seen during one frame. The host queues the press and release edges of the pointer and the keys in the
/// order the window reported them (<see cref="QueuePointer"/>, <see cref="QueueKey"/>), then starts the frame
/// (<see cref="BeginFrame"/>) with the pointer's position, the wheel, the typed text and the gamepad's stick.
/// A press is never undone in its own frame: a press and release that came between two frames are seen as a press
/// in one frame and a release in the next, so a quick click or key tap is never lost. Game code reads
/// the edges, the held state, the touch with its phase and the stick.
/// </summary>
public sealed class InputState
{
    private readonly Queue<Edge> _pending = new();
    private Vector2 _lastPosition;
    private Vector2 _edgePosition;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Keys (and gamepad buttons) held down in this frame.</summary>
    public KeySet KeysHeld { get; private set; }

    /// <summary>Keys that went down this frame, a held key's repeat included.</summary>
    public KeySet KeysPressed { get; private set; }

    /// <summary>Keys that came up this frame.</summary>
    public KeySet KeysReleased { get; private set; }

    /// <summary>The gamepad's left stick, each axis -1..1, y up; zero without a gamepad.</summary>
    public Vector2 Stick { get; private set; }

    public bool BackPressedThisFrame => KeysPressed.Contains(Key.Back);

    /// <summary>Characters typed this frame, in order (what a focused text field receives).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Pointer wheel movement this frame (positive = away from the player).</summary>
    public float Scroll { get; private set; }

    public int TouchCount => PointerHeld || PointerReleasedThisFrame ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        var delta = PointerPosition - _lastPosition;
        var phase = PointerPressedThisFrame ? TouchPhase.Began
            : PointerReleasedThisFrame ? TouchPhase.Ended
            : delta.LengthSquared() > 0 ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(PointerPosition, delta, phase);
    }

    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;

    public bool GetKey(Key key) => KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => KeysPressed.Contains(key);

    public bool GetKeyUp(Key key) => KeysReleased.Contains(key);

    /// <summary>The key's press this frame has been acted on: readers later in the frame no longer see it.</summary>
    public void Consume(Key key) => KeysPressed = KeysPressed.Without(key);

    /// <summary>The pointer went down or up at the screen point (pixels, y up).</summary>
    public void QueuePointer(bool down, Vector2 screen) => _pending.Enqueue(new Edge(null, down, screen));

    /// <summary>The key went down or up; a down while it is held is a repeat.</summary>
    public void QueueKey(Key key, bool down) => _pending.Enqueue(new Edge(key, down, default));

    /// <summary>Whether edges wait for later frames.</summary>
    public bool HasPendingEdges => _pending.Count > 0;

    /// <summary>Called by the host at the start of each frame, after queueing the edges that came since the last.</summary>
    public void BeginFrame(Vector2 pointer, float scroll = 0f, string typedText = "", Vector2 stick = default)
    {
        _lastPosition = PointerHeld ? PointerPosition : pointer;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        KeysPressed = KeySet.Empty;
        KeysReleased = KeySet.Empty;
        TakeEdges();
        // While a pointer edge waits for the next frame, the pointer stays where this frame's edge happened.
        PointerPosition = _pending.Any(e => e.Key is null) ? _edgePosition : pointer;
        Scroll = scroll;
        TypedText = typedText;
        Stick = stick;
    }

    /// <summary>
    /// Applies queued edges in order until one would undo a change of this frame: the pointer changes once, a key
    /// that went down stays down (a key that came up may go down again: it is seen released and pressed).
    /// </summary>
    private void TakeEdges()
    {
        var pointerChanged = false;
        var wentDown = KeySet.Empty;
        while (_pending.TryPeek(out var edge))
        {
            if (edge.Key is not { } key)
            {
                if (edge.Down != PointerHeld)
                {
                    if (pointerChanged)
                    {
                        return;
                    }
                    pointerChanged = true;
                    PointerHeld = edge.Down;
                    PointerPressedThisFrame = edge.Down;
                    PointerReleasedThisFrame = !edge.Down;
                    _edgePosition = edge.Position;
                }
            }
            else if (edge.Down || KeysHeld.Contains(key))
            {
                if (wentDown.Contains(key))
                {
                    return;
                }
                if (edge.Down)
                {
                    wentDown = wentDown.With(key);
                    KeysHeld = KeysHeld.With(key);
                    KeysPressed = KeysPressed.With(key);
                }
                else
                {
                    KeysHeld = KeysHeld.Without(key);
                    KeysReleased = KeysReleased.With(key);
                }
            }
            _pending.Dequeue();
        }
    }

    /// <param name="Key">The key, or null for the pointer.</param>
    private readonly record struct Edge(Key? Key, bool Down, Vector2 Position);
}
