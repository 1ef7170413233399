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
    private readonly List<Tween> _tweens = new();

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
        _tweens.RemoveAll(t => !t.IsActive || t.IsNested);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && !tween.IsNested && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);
}
