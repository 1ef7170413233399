using Zentrova.Engine.Input;

namespace Zentrova.gameplay.shooter;

/// <summary>Which keys and gamepad buttons play the board, beside the touch.</summary>
public static class PlayControls
{
    /// <summary>The keys of the four props, in the order of the props bar.</summary>
    public static readonly Key[] PropKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

    public static bool Fire(InputState input) =>
        input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA);

    public static bool Recall(InputState input) => input.GetKeyDown(Key.R) || input.GetKeyDown(Key.GamepadY);

    /// <summary>P or the gamepad's Start; Escape (and B) pause too, as the Back key.</summary>
    public static bool Pause(InputState input) => input.GetKeyDown(Key.P) || input.GetKeyDown(Key.GamepadStart);
}
