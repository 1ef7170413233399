namespace Zentrova.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens, intervals and callbacks, played as one tween. Built before it starts (it starts
/// in the next frame); the tweens put into it are played by it and no longer on their own. Each pass through the
/// timeline runs every callback it crosses exactly once, in time order, even when one frame jumps over several of
/// them; a tween and a callback at the same time: the tween is updated first. Its ease (linear by default) bends the
/// timeline's clock. Loops restart or go back and forth (yoyo); incremental loops are not supported by a sequence.
/// </summary>
public readonly record struct Sequence : ITween
{
    private readonly SequenceCore? _core;

    internal Sequence(SequenceCore core) => _core = core;

    TweenCore? ITween.Live => _core;

    public static implicit operator Tween(Sequence sequence) => sequence._core is { } core ? new Tween(core) : default;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Core.Append(Child(tween));
        return this;
    }

    /// <summary>Adds the tween at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        Core.Join(Child(tween));
        return this;
    }

    /// <summary>Adds the tween at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Core.Insert(time, Child(tween));
        return this;
    }

    /// <summary>Adds the tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Core.Prepend(Child(tween));
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core.AppendInterval(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Core.AppendCallback(callback);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Core.InsertCallback(time, callback);
        return this;
    }

    private static TweenCore Child(ITween tween) =>
        tween.Live ?? throw new InvalidOperationException("Only a fresh tween of the same runtime, in no other sequence, can join a sequence");

    private SequenceCore Core => _core ?? throw new InvalidOperationException("This sequence handle is empty");
}
