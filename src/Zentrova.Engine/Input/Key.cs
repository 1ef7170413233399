namespace Zentrova.Engine.Input;

/// <summary>
/// Keys of the keyboard and buttons of a gamepad that the game reads. Escape is the platform's Back key, and so is
/// a gamepad's B button (its east face button), as on a phone.
/// </summary>
public enum Key
{
    Back,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Shift,
    R,
    P,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    GamepadA,
    GamepadY,
    GamepadStart,
    GamepadLeft,
    GamepadRight,
    GamepadUp,
    GamepadDown,
    PageUp,
    PageDown,
}
