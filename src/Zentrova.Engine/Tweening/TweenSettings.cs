namespace Zentrova.Engine.Tweening;

/// <summary>Chained settings and callbacks of a tween; each returns the handle itself. Set them before it starts.
/// On a stale or empty handle they do nothing.</summary>
public static class TweenSettings
{
    /// <summary>The ease; <paramref name="overshoot"/> shapes the back eases (default 1.70158).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshoot = null) where T : struct, ITween
    {
        if (tween.Live is not { } core)
        {
            return tween;
        }
        core.Ease = ease;
        if (overshoot is { } value)
        {
            core.Overshoot = value;
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.ApplyLoops(count, type);
        }
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (once, and again on each restart).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.Delay = Math.Max(0f, seconds);
        }
        return tween;
    }

    /// <summary>Runs on real time (true) instead of game time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.IgnoreTimeScale = ignoreTimeScale;
        }
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes; keep it (false) to play it again.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.AutoKill = autoKill;
        }
        return tween;
    }

    /// <summary>Binds the tween to an object: found by <see cref="Tweens.Kill"/> and stopped with it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.Target = target;
        }
        return tween;
    }

    /// <summary>Runs when the tween starts after its delay (and again after each restart).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.StartCallback = callback;
        }
        return tween;
    }

    /// <summary>Runs after every change of the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.UpdateCallback = callback;
        }
        return tween;
    }

    /// <summary>Runs when the tween reaches its end playing forward, or is completed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.CompleteCallback = callback;
        }
        return tween;
    }

    /// <summary>Runs when the tween is killed (also after completing, when it is killed on completion).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.KillCallback = callback;
        }
        return tween;
    }

    /// <summary>Runs when the tween, playing backward, reaches its start.</summary>
    public static T OnRewind<T>(this T tween, Action callback) where T : struct, ITween
    {
        if (tween.Live is { } core)
        {
            core.RewindCallback = callback;
        }
        return tween;
    }
}
