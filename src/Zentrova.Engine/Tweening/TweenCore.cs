using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tweening;

/// <summary>
/// The state and clock of one tween: a property tween (<see cref="TweenerCore{T}"/>) or a sequence
/// (<see cref="SequenceCore"/>), seen by the game through a <see cref="Tween"/> handle. A tween plays as soon as it is
/// created: from the next frame on, it waits its delay, takes its start values and
/// runs its loops, then completes and (unless told otherwise) is killed. Settings are chained through
/// <see cref="TweenSettings"/>. Time counts from the frame after a play starts, so a tween of d seconds started at
/// game time t ends in the first frame whose game time reaches t + d. A tween whose target's object has been
/// destroyed stops at once without running any callback.
/// </summary>
internal abstract class TweenCore
{
    // Float frame steps leave tiny remainders; this much short of an end counts as the end.
    private const double EndTolerance = 1e-6;

    private readonly TweenRunner _runner;
    private object? _target;
    private SequenceCore? _parent;
    private double _position;
    private double _delayElapsed;
    private int _loop;
    private bool _captured;
    private bool _startAnnounced;
    private bool _freshPass;
    private bool _playing = true;

    private protected TweenCore(TweenRunner runner)
    {
        _runner = runner;
        Begin();
    }

    /// <summary>Counts the lives of this object: a pooled tween starts a new life each time it is handed out
    /// again, and handles to an earlier life go stale.</summary>
    internal int Life { get; private set; }

    /// <summary>What the tween animates; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    internal object? Target
    {
        get => _target;
        set
        {
            if (!ReferenceEquals(_target, value))
            {
                _runner.Retarget(this, _target, value);
                _target = value;
            }
        }
    }

    internal float Delay { get; set; }

    internal Ease Ease { get; set; }

    internal float Overshoot { get; set; } = Eases.DefaultOvershoot;

    /// <summary>Number of loops; -1 loops forever.</summary>
    internal int Loops { get; private set; } = 1;

    internal LoopType LoopType { get; private set; }

    /// <summary>Runs on real time instead of game time (unaffected by the time scale).</summary>
    internal bool IgnoreTimeScale { get; set; }

    /// <summary>Killed as soon as it completes (the default).</summary>
    internal bool AutoKill { get; set; } = true;

    /// <summary>False once killed; a killed tween does nothing any more.</summary>
    internal bool IsActive { get; private set; } = true;

    internal bool IsPlaying => IsActive && (_parent?.IsPlaying ?? _playing);

    /// <summary>Reached its end playing forward (and has not moved back since).</summary>
    internal bool IsComplete { get; private set; }

    internal bool IsBackward { get; private set; }

    /// <summary>Owned by a sequence, which plays it.</summary>
    internal bool IsNested => _parent is not null;

    /// <summary>Seconds played, loops included, the delay not.</summary>
    internal float Elapsed => (float)_position;

    /// <summary>Length of one loop, or of all loops (infinity when it loops forever); the delay is not included.</summary>
    internal float Duration(bool includeLoops = true) => (float)(includeLoops ? FullLength : LoopLength);

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal Action? RewindCallback { get; set; }

    /// <summary>Frame in which the tween was last set playing; it does not advance in that frame.</summary>
    internal long HeldFrame { get; private set; }

    internal double Position => _position;

    internal bool HasStarted => _captured;

    /// <summary>Delay plus all loops: the time the tween takes inside a sequence.</summary>
    internal double SpanInParent => Delay + FullLength;

    internal double FullLength
    {
        get
        {
            var loop = LoopLength;
            return Loops < 0 && loop > 0 ? double.PositiveInfinity : loop * Math.Max(1, Loops);
        }
    }

    /// <summary>Changes whenever the tween is reset, completed or killed, so a walk interrupted by a callback
    /// that did so stops instead of overwriting the new state.</summary>
    private protected int Version { get; private set; }

    private protected int CurrentLoop => _loop;

    private protected abstract double LoopLength { get; }

    /// <summary>Starts a life: the tween is played by its runner from the next frame on.</summary>
    private protected void Begin()
    {
        HeldFrame = _runner.CurrentFrame;
        _runner.Add(this);
    }

    /// <summary>
    /// Ends this life of a killed root tween so the object can be handed out again: handles to it go stale, and
    /// everything it held (target, callbacks) is let go. The runner calls it once the tween has left its lists.
    /// </summary>
    private protected void EndLife()
    {
        Life++;
        Version++;
        _target = null;
        _position = 0;
        _delayElapsed = 0;
        _loop = 0;
        _captured = false;
        _startAnnounced = false;
        _freshPass = false;
        _playing = true;
        Delay = 0;
        Ease = default;
        Overshoot = Eases.DefaultOvershoot;
        Loops = 1;
        LoopType = default;
        IgnoreTimeScale = false;
        AutoKill = true;
        IsActive = true;
        IsComplete = false;
        IsBackward = false;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        RewindCallback = null;
    }

    /// <summary>Offers a killed root tween, out of every list of its runner, back to the runner's pool; kinds
    /// that are not pooled ignore it.</summary>
    internal virtual void Recycle()
    {
    }

    /// <summary>Kills the tween where it is, or first completes it when <paramref name="complete"/> is set.</summary>
    internal void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        EnsureRoot();
        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }
        Version++;
        IsActive = false;
        _playing = false;
        KillCallback?.Invoke();
    }

    /// <summary>Jumps to the end, running every callback still ahead in time order and then the completion.
    /// A tween that loops forever has no end: nothing happens.</summary>
    internal void Complete()
    {
        if (!IsActive || IsComplete || double.IsPositiveInfinity(FullLength))
        {
            return;
        }
        EnsureRoot();
        var version = ++Version;
        _delayElapsed = Delay;
        IsBackward = false;
        EnsureStarted(announce: true);
        if (version != Version || !IsActive)
        {
            return;
        }
        MoveTo(FullLength, forward: true, fire: true);
        if (version == Version && IsActive && !IsComplete)
        {
            Finish(fire: true);
        }
    }

    internal void Pause()
    {
        EnsureRoot();
        _playing = false;
    }

    /// <summary>Resumes in the current direction; nothing when already at that direction's end.</summary>
    internal void Play()
    {
        if (IsBackward)
        {
            PlayBackward();
        }
        else
        {
            PlayForward();
        }
    }

    internal void PlayForward()
    {
        if (!IsActive)
        {
            return;
        }
        EnsureRoot();
        IsBackward = false;
        if (!IsComplete)
        {
            SetPlaying();
        }
    }

    /// <summary>Plays from the current point back to the start (the delay is not replayed).</summary>
    internal void PlayBackward()
    {
        if (!IsActive)
        {
            return;
        }
        EnsureRoot();
        IsBackward = true;
        if (_position > 0)
        {
            SetPlaying();
        }
        else
        {
            _playing = false;
        }
    }

    /// <summary>Goes back to the start values and plays forward again, delay included.</summary>
    internal void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        EnsureRoot();
        ResetToStart(captureIfNeeded: true);
        _delayElapsed = 0;
        _startAnnounced = false;
        IsBackward = false;
        SetPlaying();
    }

    /// <summary>Goes back to the start values and pauses.</summary>
    internal void Rewind()
    {
        if (!IsActive)
        {
            return;
        }
        EnsureRoot();
        ResetToStart(captureIfNeeded: true);
        _delayElapsed = 0;
        IsBackward = false;
        _playing = false;
    }

    internal void ApplyLoops(int count, LoopType type)
    {
        CheckLoopType(type);
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    private protected virtual void CheckLoopType(LoopType type)
    {
    }

    /// <summary>Advances a root tween by one frame.</summary>
    internal void Tick(float realDelta, float gameDelta)
    {
        if (!IsPlaying)
        {
            return;
        }
        if (!IsTargetAlive(Target))
        {
            Version++;
            IsActive = false;
            _playing = false;
            return;
        }
        double dt = IgnoreTimeScale ? realDelta : gameDelta;
        if (!IsBackward && _delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed + EndTolerance < Delay)
            {
                return;
            }
            dt = Math.Max(0, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        var full = FullLength;
        var goal = IsBackward ? _position - dt : _position + dt;
        goal = IsBackward
            ? (goal < EndTolerance ? 0 : goal)
            : (full - goal < EndTolerance ? full : goal);
        var forward = !IsBackward;
        var version = Version;
        EnsureStarted(announce: true);
        if (version != Version || !IsActive)
        {
            return;
        }
        MoveTo(goal, forward, fire: true);
        if (version == Version && IsActive)
        {
            Settle(forward, fire: true);
        }
    }

    /// <summary>Puts a nested tween at <paramref name="local"/> seconds of its span in the parent (negative:
    /// the parent is before it).</summary>
    internal void RenderAsChild(double local, bool fire)
    {
        if (!IsTargetAlive(Target))
        {
            return;
        }
        var full = FullLength;
        var relative = local - Delay;
        var goal = Math.Clamp(relative, 0, full);
        // A tween of no length has two states at the same position: before it (start) and after it (end).
        var atEnd = relative >= full;
        if (_captured && goal == _position && atEnd == IsComplete)
        {
            return;
        }
        var forward = goal > _position || (goal == _position && atEnd);
        var version = Version;
        EnsureStarted(announce: fire && relative >= 0);
        if (version != Version)
        {
            return;
        }
        MoveTo(goal, forward, fire);
        if (version == Version)
        {
            Settle(forward, fire);
        }
    }

    internal void Nest(SequenceCore parent)
    {
        if (_parent is not null || !IsActive || _captured || _runner != parent.Runner)
        {
            throw new InvalidOperationException("Only a fresh tween of the same runtime, in no other sequence, can join a sequence");
        }
        _parent = parent;
    }

    internal TweenRunner Runner => _runner;

    /// <summary>Back to time 0 without callbacks; a tween that never started is only set up when asked.</summary>
    internal void ResetToStart(bool captureIfNeeded)
    {
        Version++;
        _loop = 0;
        _position = 0;
        IsComplete = false;
        if (captureIfNeeded)
        {
            EnsureStarted(announce: false);
        }
        if (_captured)
        {
            RewindInner();
        }
        _freshPass = true;
    }

    /// <summary>Takes the start values from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows the state at time 0 of the first loop.</summary>
    private protected abstract void RewindInner();

    /// <summary>
    /// Moves inside the current loop from <paramref name="fromTime"/> to <paramref name="toTime"/> (seconds of
    /// the loop's own timeline, already mirrored for the way back of a yoyo); <paramref name="toFraction"/> is
    /// the progress at the end of the move; <paramref name="passStart"/> marks the first move of a pass.
    /// </summary>
    private protected abstract void RenderInner(double fromTime, double toTime, double toFraction, bool passStart, bool fire);

    /// <summary>Called on entering the next loop going forward.</summary>
    private protected virtual void BeginNextLoop()
    {
    }

    /// <summary>Walks from the current position to <paramref name="goal"/> loop by loop; the tween has started.</summary>
    private void MoveTo(double goal, bool forward, bool fire)
    {
        var version = Version;
        var d = LoopLength;
        if (d > 0 && !double.IsPositiveInfinity(d))
        {
            var last = Loops < 0 ? int.MaxValue : Loops - 1;
            while (forward && _loop < last && goal > (_loop + 1) * d)
            {
                RenderSegment(_position, (_loop + 1) * d, forward, fire);
                if (version != Version || !IsActive)
                {
                    return;
                }
                _loop++;
                _position = _loop * d;
                _freshPass = true;
                BeginNextLoop();
            }
            while (!forward && _loop > 0 && goal < _loop * d)
            {
                RenderSegment(_position, _loop * d, forward, fire);
                if (version != Version || !IsActive)
                {
                    return;
                }
                _loop--;
                _position = (_loop + 1) * d;
                _freshPass = true;
            }
        }
        RenderSegment(_position, goal, forward, fire);
        if (version == Version)
        {
            _position = goal;
        }
    }

    private void RenderSegment(double from, double to, bool forward, bool fire)
    {
        var d = LoopLength;
        var loopStart = double.IsPositiveInfinity(d) ? 0 : _loop * d;
        var localFrom = from - loopStart;
        var localTo = to - loopStart;
        if (LoopType == LoopType.Yoyo && _loop % 2 == 1)
        {
            localFrom = d - localFrom;
            localTo = d - localTo;
        }
        double fraction;
        if (double.IsPositiveInfinity(d))
        {
            fraction = 0;
        }
        else if (d > 0)
        {
            fraction = Math.Clamp(localTo / d, 0, 1);
        }
        else
        {
            fraction = forward ? 1 : 0;
        }
        var passStart = _freshPass;
        _freshPass = false;
        RenderInner(localFrom, localTo, fraction, passStart, fire);
    }

    private void EnsureStarted(bool announce)
    {
        if (!_captured)
        {
            _captured = true;
            _freshPass = true;
            CaptureStart();
        }
        if (announce && !_startAnnounced)
        {
            _startAnnounced = true;
            StartCallback?.Invoke();
        }
    }

    /// <summary>After a move: the update callback, then completion at the end or the stop at the start.</summary>
    private void Settle(bool forward, bool fire)
    {
        var version = Version;
        if (fire)
        {
            UpdateCallback?.Invoke();
            if (version != Version || !IsActive)
            {
                return;
            }
        }
        if (forward)
        {
            if (_position >= FullLength && !IsComplete)
            {
                Finish(fire);
            }
            return;
        }
        IsComplete = false;
        if (_position <= 0 && _parent is null)
        {
            _playing = false;
            if (fire)
            {
                RewindCallback?.Invoke();
            }
        }
    }

    private void Finish(bool fire)
    {
        IsComplete = true;
        if (_parent is null)
        {
            _playing = false;
        }
        var version = Version;
        if (fire)
        {
            CompleteCallback?.Invoke();
        }
        if (_parent is null && AutoKill && IsActive && version == Version)
        {
            Kill();
        }
    }

    private void SetPlaying()
    {
        _playing = true;
        HeldFrame = _runner.CurrentFrame;
    }

    private void EnsureRoot()
    {
        if (_parent is not null)
        {
            throw new InvalidOperationException("This tween is played by its sequence; control the sequence instead");
        }
    }

    private static bool IsTargetAlive(object? target) => target switch
    {
        Component c => c.IsAlive(),
        Transform t => t.GameObject.IsAlive(),
        GameObject g => g.IsAlive(),
        _ => true,
    };
}
