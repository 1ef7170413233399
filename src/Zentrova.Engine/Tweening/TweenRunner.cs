using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Tweening;

/// <summary>
/// Plays the tweens of one runtime: ticked once per frame after the timed sequences and before the late updates,
/// with the frame's game time, or its real time for tweens set to ignore the time scale.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<TweenCore> _tweens = new();
    private readonly Dictionary<object, List<TweenCore>> _byTarget = new();
    private readonly Stack<List<TweenCore>> _spareLists = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();

    private TweenRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>The runner of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static TweenRunner Of(Runtime runtime)
    {
        var runner = runtime.GetSystem<TweenRunner>();
        if (runner is null)
        {
            runner = new TweenRunner(runtime);
            runtime.AddFrameSystem(runner);
        }
        return runner;
    }

    /// <summary>The runner of the runtime a target belongs to (the current runtime for plain objects).</summary>
    internal static TweenRunner For(object target) => Of(target switch
    {
        Component c => c.Runtime,
        Transform t => t.GameObject.Runtime,
        GameObject g => g.Runtime,
        _ => Runtime.Current,
    });

    /// <summary>Tweens alive and played by this runner (not counting those inside sequences).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive && !t.IsNested);

    internal long CurrentFrame => _runtime.Time.FrameCount;

    public void Tick(GameTime time)
    {
        var frame = time.FrameCount;
        // Tweens created by callbacks during this loop are appended and held until the next frame.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.IsNested && tween.HeldFrame != frame)
            {
                tween.Tick(time.UnscaledDeltaTime, time.FrameDeltaTime);
            }
        }
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.IsNested)
            {
                _tweens[kept++] = tween;
            }
            else
            {
                if (tween.Target is { } target)
                {
                    Unlist(tween, target);
                }
                // Out of every list now, a killed root tween can be reused; one inside a sequence stays with it.
                if (!tween.IsActive && !tween.IsNested)
                {
                    tween.Recycle();
                }
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (!_byTarget.TryGetValue(target, out var tweens))
        {
            return 0;
        }
        var killed = 0;
        // A completion callback may start tweens on the same target: those live on.
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && !tween.IsNested)
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal void Add(TweenCore tween) => _tweens.Add(tween);

    /// <summary>A recycled tween of exactly this kind, or null when there is none.</summary>
    internal TCore? TakePooled<TCore>() where TCore : TweenCore =>
        _pools.TryGetValue(typeof(TCore), out var pool) && pool.Count > 0 ? (TCore)pool.Pop() : null;

    internal void ReturnPooled(TweenCore tween)
    {
        if (!_pools.TryGetValue(tween.GetType(), out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools.Add(tween.GetType(), pool);
        }
        pool.Push(tween);
    }

    /// <summary>Files the tween under its new target, so killing by target looks at that target's tweens only.</summary>
    internal void Retarget(TweenCore tween, object? from, object? to)
    {
        if (from is not null)
        {
            Unlist(tween, from);
        }
        // Tweens inside a sequence are played, and killed, through the sequence.
        if (to is null || tween.IsNested)
        {
            return;
        }
        if (!_byTarget.TryGetValue(to, out var tweens))
        {
            tweens = _spareLists.Count > 0 ? _spareLists.Pop() : new List<TweenCore>(2);
            _byTarget.Add(to, tweens);
        }
        tweens.Add(tween);
    }

    private void Unlist(TweenCore tween, object target)
    {
        if (!_byTarget.TryGetValue(target, out var tweens) || !tweens.Remove(tween))
        {
            return;
        }
        if (tweens.Count == 0)
        {
            _byTarget.Remove(target);
            _spareLists.Push(tweens);
        }
    }
}
