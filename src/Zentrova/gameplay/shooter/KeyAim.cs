using Zentrova.Engine.Input;

namespace Zentrova.gameplay.shooter;

/// <summary>
/// The aim of the keyboard and the gamepad: the left and right arrows turn it (a tap turns it one step, a held
/// key keeps turning; Shift makes both finer), the left stick points it. It stays within the shot's clamps.
/// </summary>
public sealed class KeyAim
{
    public const float StartAngle = 90f;
    public const float StepDegrees = 2f;
    public const float FineStepDegrees = 0.5f;
    public const float TurnDegreesPerSecond = 60f;
    public const float FineTurnDegreesPerSecond = 10f;

    private static readonly (Key Key, float Sign)[] TurnKeys = { (Key.Left, 1f), (Key.Right, -1f) };

    /// <summary>The aim in degrees, 0 to the right, counter-clockwise.</summary>
    public float Angle { get; private set; } = StartAngle;

    /// <summary>The keys or the stick aimed last (and no touch since): the aim line shows this aim.</summary>
    public bool Active { get; set; }

    /// <summary>Turns the aim by this frame's keys and stick; true when it moved.</summary>
    public bool Update(InputState input, float realSeconds)
    {
        var fine = input.GetKey(Key.Shift);
        var turn = 0f;
        foreach (var (key, sign) in TurnKeys)
        {
            if (input.GetKeyDown(key))
            {
                turn += sign * (fine ? FineStepDegrees : StepDegrees);
            }
            else if (input.GetKey(key))
            {
                turn += sign * (fine ? FineTurnDegreesPerSecond : TurnDegreesPerSecond) * realSeconds;
            }
        }
        if (input.Stick != System.Numerics.Vector2.Zero)
        {
            // A stick pushed below the horizon aims along the floor on its side.
            var pointed = input.Stick.Y <= 0f ? (input.Stick.X < 0f ? ShotAngle.Max : ShotAngle.Min) : ShotAngle.DirectionDegrees(input.Stick);
            turn = pointed - Angle;
        }
        if (turn == 0f)
        {
            return false;
        }
        Angle = Math.Clamp(Angle + turn, ShotAngle.Min, ShotAngle.Max);
        return true;
    }
}
