using System.Numerics;
using Raylib_cs;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// Feeds the window's input to the runtime each frame: the mouse's edges from the event queue (through the
/// letterbox, as the first touch), key presses from Raylib's queue of pressed keys and releases from the key
/// state, the first gamepad's buttons and left stick, the wheel and typed text. A press and release that came
/// within one frame are queued as both edges, so the runtime still sees a whole click or key tap.
/// </summary>
public sealed class WindowInput
{
    /// <summary>Stick movement below this is the stick at rest.</summary>
    public const float StickDeadZone = 0.2f;
    private const int Gamepad = 0;

    private static readonly (KeyboardKey Raw, Key Key)[] Keys =
    {
        (KeyboardKey.Escape, Key.Back),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
    };

    private static readonly (GamepadButton Raw, Key Key)[] Buttons =
    {
        (GamepadButton.RightFaceDown, Key.GamepadA),
        (GamepadButton.RightFaceRight, Key.Back),
        (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
    };

    private readonly InputState _input;
    private readonly List<(bool Down, Vector2 Window)> _mouseEdges = new();
    private KeySet _keysDown;
    private KeySet _buttonsDown;
    private bool _pointerDown;
    private int _enterPresses;
    private bool _fullScreenToggle;

    public WindowInput(InputState input)
    {
        _input = input;
        MouseButtonEdges.Install();
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call: the window's own keys, never the game's.</summary>
    public bool TakeFullScreenToggle()
    {
        var toggle = _fullScreenToggle;
        _fullScreenToggle = false;
        return toggle;
    }

    /// <summary>Queues what came since the last frame and starts the runtime's input frame.</summary>
    public void Feed(Letterbox box, SyntheticPointer? synthetic)
    {
        Vector2 pointer;
        if (synthetic is not null)
        {
            pointer = synthetic.Position;
            SetPointer(synthetic.Down, pointer);
            if (synthetic.TakeBack())
            {
                _input.QueueKey(Key.Back, true);
                _input.QueueKey(Key.Back, false);
            }
        }
        else
        {
            pointer = box.WindowToTarget(Rl.GetMousePosition());
            FeedMouse(box);
            FeedKeys();
            FeedGamepad();
        }
        _input.BeginFrame(pointer, Rl.GetMouseWheelMove(), TypedCharacters(), Stick());
        _enterPresses = 0;
    }

    private void FeedMouse(Letterbox box)
    {
        if (!MouseButtonEdges.Installed)
        {
            SetPointer(Rl.IsMouseButtonDown(MouseButton.Left), box.WindowToTarget(Rl.GetMousePosition()));
            return;
        }
        _mouseEdges.Clear();
        MouseButtonEdges.Drain(_mouseEdges);
        foreach (var (down, window) in _mouseEdges)
        {
            SetPointer(down, box.WindowToTarget(window));
        }
    }

    private void SetPointer(bool down, Vector2 at)
    {
        if (down != _pointerDown)
        {
            _pointerDown = down;
            _input.QueuePointer(down, at);
        }
    }

    private void FeedKeys()
    {
        // Presses in the order they came, those already released included; then the releases the state shows.
        // Alt held, or pressed earlier in this frame's queue: a quick Alt+Enter may be released before the frame reads it.
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        for (var raw = (KeyboardKey)Rl.GetKeyPressed(); raw != KeyboardKey.Null; raw = (KeyboardKey)Rl.GetKeyPressed())
        {
            alt |= raw is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (raw == KeyboardKey.F11 || (alt && raw is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                _fullScreenToggle = true;
                continue;
            }
            foreach (var (mapped, key) in Keys)
            {
                if (mapped == raw)
                {
                    _enterPresses += key == Key.Enter ? 1 : 0;
                    _keysDown = _keysDown.With(key);
                    _input.QueueKey(key, true);
                }
            }
        }
        if (Rl.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _input.QueueKey(Key.Backspace, true);
        }
        foreach (var key in _keysDown.Keys)
        {
            if (!Keys.Any(k => k.Key == key && Rl.IsKeyDown(k.Raw)))
            {
                _keysDown = _keysDown.Without(key);
                _input.QueueKey(key, false);
            }
        }
    }

    private void FeedGamepad()
    {
        // A gamepad is read by its state each frame: the window library queues no events for it.
        var down = KeySet.Empty;
        if (Rl.IsGamepadAvailable(Gamepad))
        {
            foreach (var (raw, key) in Buttons)
            {
                if (Rl.IsGamepadButtonDown(Gamepad, raw))
                {
                    down = down.With(key);
                }
            }
        }
        foreach (var (_, key) in Buttons)
        {
            if (down.Contains(key) != _buttonsDown.Contains(key))
            {
                _input.QueueKey(key, down.Contains(key));
            }
        }
        _buttonsDown = down;
    }

    private static Vector2 Stick()
    {
        if (!Rl.IsGamepadAvailable(Gamepad))
        {
            return Vector2.Zero;
        }
        // The window library's y grows downward.
        var stick = new Vector2(Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        return stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }

    /// <summary>The frame's typed characters; Enter types a line break and Ctrl+V the clipboard's text.</summary>
    private string TypedCharacters()
    {
        var typed = new System.Text.StringBuilder();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }
        typed.Append('\n', _enterPresses);
        var control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        if (control && Rl.IsKeyPressed(KeyboardKey.V))
        {
            typed.Append(Rl.GetClipboardText_());
        }
        return typed.ToString();
    }
}
