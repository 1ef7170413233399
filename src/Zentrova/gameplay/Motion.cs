using System.Collections;
using Zentrova.Engine.Core;

namespace Zentrova.gameplay;

/// <summary>Easing curves of the board's motions, t in 0..1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Overshoots by about 10 % and settles.</summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    public static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}

/// <summary>
/// Timed motions on game time, run as timed sequences of the component that owns them: each applies the eased
/// progress every frame and ends exactly at 1.
/// </summary>
public static class Motion
{
    public static IEnumerator Animate(Runtime runtime, float duration, Func<float, float> ease, Action<float> apply, Action? onComplete = null)
    {
        var elapsed = 0f;
        apply(ease(0f));
        while (elapsed < duration)
        {
            yield return null;
            elapsed += runtime.Time.DeltaTime;
            apply(ease(Math.Min(1f, elapsed / duration)));
        }
        onComplete?.Invoke();
    }

    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
