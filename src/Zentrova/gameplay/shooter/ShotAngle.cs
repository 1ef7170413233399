using System.Numerics;

namespace Zentrova.gameplay.shooter;

/// <summary>The firing-angle rule shared by the aim line and the launch: clamps to 5°..175°, keeps the cancel zone.</summary>
public static class ShotAngle
{
    public const float Min = 5f;
    public const float Max = 175f;
    public const float CancelFrom = 240f;
    public const float CancelTo = 300f;

    /// <summary>The angle in degrees after the clamps; angles of the cancel zone come back unchanged (above 180).</summary>
    public static float Clamp(float angle)
    {
        var a = angle % 360f;
        if (a < 0)
        {
            a += 360f;
        }
        if (a < Min || a >= CancelTo)
        {
            return Min;
        }
        if (a > Max && a <= CancelFrom)
        {
            return Max;
        }
        return a;
    }

    /// <summary>The clamped angle can be fired (it is not in the cancel zone).</summary>
    public static bool IsAimable(float clamped) => clamped is >= 0f and <= 180f;

    /// <summary>(cos a, sin a) × speed for an angle in degrees, without clamps.</summary>
    public static Vector2 Velocity(float degrees, float speed)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }

    public static float DirectionDegrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
