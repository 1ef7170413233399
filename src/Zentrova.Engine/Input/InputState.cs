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

/// <summary>Keys the game reads. Escape is the platform's Back key.</summary>
public enum Key
{
    Back,
    Backspace,
}

/// <summary>
/// Input as seen during one frame. The host reports the raw pointer and keys once per frame
/// (<see cref="BeginFrame"/>); game code reads button edges, the touch with its phase and the Back key.
/// </summary>
public sealed class InputState
{
    private bool _pointerWasDown;
    private Vector2 _lastPosition;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public bool BackPressedThisFrame { get; private set; }

    public bool BackspacePressedThisFrame { get; private set; }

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

    public bool GetKeyDown(Key key) => key switch
    {
        Key.Back => BackPressedThisFrame,
        Key.Backspace => BackspacePressedThisFrame,
        _ => false,
    };

    /// <summary>Called by the host at the start of each frame with the raw state.</summary>
    public void BeginFrame(
        Vector2 pointer, bool pointerDown, bool backPressed, float scroll = 0f, string typedText = "",
        bool backspacePressed = false)
    {
        _lastPosition = _pointerWasDown ? PointerPosition : pointer;
        PointerPosition = pointer;
        PointerPressedThisFrame = pointerDown && !_pointerWasDown;
        PointerReleasedThisFrame = !pointerDown && _pointerWasDown;
        PointerHeld = pointerDown;
        BackPressedThisFrame = backPressed;
        Scroll = scroll;
        TypedText = typedText;
        BackspacePressedThisFrame = backspacePressed;
        _pointerWasDown = pointerDown;
    }
}
