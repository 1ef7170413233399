using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;

namespace Zentrova.screens.look;

/// <summary>
/// The short sideways shake of something locked that was tapped, then what follows it (the lock tip, which would
/// hide the shake under its card if it came at once). A tap while it shakes starts no second shake and no second
/// follow-up: a shake begun mid-swing would take that point for its place and leave the thing off where it was laid out.
/// </summary>
public sealed class LockShake : Component
{
    public const float Seconds = 0.4f;
    public const float Swing = 16f;
    private const int HalfSwings = 8;

    private Tween mShake;

    public bool IsShaking => mShake.IsActive;

    /// <param name="then">Runs once the thing is back in its place.</param>
    public void Shake(Action then)
    {
        if (IsShaking)
        {
            return;
        }
        mShake = Transform.DoPunchLocalPosition(new Vector3(Swing, 0f, 0f), Seconds, HalfSwings).OnComplete(then);
    }
}
