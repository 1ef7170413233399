namespace Zentrova.Engine.Tweening;

/// <summary>
/// The timeline behind a <see cref="Sequence"/> handle: a timeline of tweens, intervals and callbacks, played as one tween. Built before it starts (it starts in the next
/// frame); the tweens put into it are played by it and no longer on their own. Each pass through the timeline runs
/// every callback it crosses exactly once, in time order, even when one frame jumps over several of them; a tween
/// and a callback at the same time: the tween is updated first. Its ease (linear by default) bends the timeline's
/// clock. Loops restart or go back and forth (yoyo); incremental loops are not supported by a sequence.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Entry> _children = new();
    private readonly List<Cue> _cues = new();
    private readonly List<double> _breaks = new();
    private double _intervalEnd;
    private double _lastStart;

    internal SequenceCore(TweenRunner runner)
        : base(runner)
    {
        Ease = Ease.Linear;
    }

    private protected override double LoopLength
    {
        get
        {
            var length = _intervalEnd;
            foreach (var child in _children)
            {
                length = Math.Max(length, child.Start + child.Tween.SpanInParent);
            }
            foreach (var cue in _cues)
            {
                length = Math.Max(length, cue.Time);
            }
            return length;
        }
    }

    /// <summary>Adds the tween at the end of the timeline.</summary>
    internal SequenceCore Append(TweenCore tween) => Insert((float)AppendTime(), tween);

    /// <summary>Adds the tween at the start time of the tween added last.</summary>
    internal SequenceCore Join(TweenCore tween) => Insert((float)_lastStart, tween);

    /// <summary>Adds the tween at <paramref name="time"/> seconds from the start.</summary>
    internal SequenceCore Insert(float time, TweenCore tween)
    {
        CheckEditable();
        tween.Nest(this);
        var start = Math.Max(0, (double)time);
        var index = _children.FindLastIndex(c => c.Start <= start) + 1;
        _children.Insert(index, new Entry(start, tween));
        _lastStart = start;
        return this;
    }

    /// <summary>Adds the tween at the start and moves everything else later by its length.</summary>
    internal SequenceCore Prepend(TweenCore tween)
    {
        CheckEditable();
        var shift = tween.SpanInParent;
        if (double.IsPositiveInfinity(shift))
        {
            throw new InvalidOperationException("Nothing can follow a tween that loops forever");
        }
        tween.Nest(this);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i] = _children[i] with { Start = _children[i].Start + shift };
        }
        for (var i = 0; i < _cues.Count; i++)
        {
            _cues[i] = _cues[i] with { Time = _cues[i].Time + shift };
        }
        if (_intervalEnd > 0)
        {
            _intervalEnd += shift;
        }
        _children.Insert(0, new Entry(0, tween));
        _lastStart = 0;
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    internal SequenceCore AppendInterval(float seconds)
    {
        CheckEditable();
        _intervalEnd = AppendTime() + Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    internal SequenceCore AppendCallback(Action callback) => InsertCallback((float)AppendTime(), callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    internal SequenceCore InsertCallback(float time, Action callback)
    {
        CheckEditable();
        var at = Math.Max(0, (double)time);
        var index = _cues.FindLastIndex(c => c.Time <= at) + 1;
        _cues.Insert(index, new Cue(at, callback));
        return this;
    }

    private protected override void CheckLoopType(LoopType type)
    {
        if (type == LoopType.Incremental)
        {
            throw new NotSupportedException("A sequence loops by restarting or by going back and forth");
        }
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void RewindInner()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Tween.ResetToStart(captureIfNeeded: false);
        }
        // Tweens that begin at time 0 show their start (a given From value) at once.
        RenderInner(0, 0, 0, passStart: false, fire: false);
    }

    private protected override void BeginNextLoop()
    {
        // A new restart pass begins from the start values; on the way back every tween reached is redrawn anyway.
        if (LoopType != LoopType.Restart)
        {
            return;
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Tween.ResetToStart(captureIfNeeded: false);
        }
    }

    private protected override void RenderInner(double fromTime, double toTime, double toFraction, bool passStart, bool fire)
    {
        var d = LoopLength;
        if (Ease != Ease.Linear && d > 0 && !double.IsPositiveInfinity(d))
        {
            fromTime = d * Eases.Evaluate(Ease, (float)(fromTime / d), Overshoot);
            toTime = d * Eases.Evaluate(Ease, (float)(toTime / d), Overshoot);
        }
        var forward = toTime >= fromTime;
        CollectBreaks(fromTime, toTime, forward);
        var version = Version;
        var current = fromTime;
        var includeCurrent = passStart;
        foreach (var next in _breaks)
        {
            MoveChildren(current, next, forward, fire);
            if (version != Version || !IsActive)
            {
                return;
            }
            if (fire)
            {
                RunCues(current, next, forward, includeCurrent);
                if (version != Version || !IsActive)
                {
                    return;
                }
            }
            includeCurrent = false;
            current = next;
        }
    }

    /// <summary>Every time between the two ends where a tween begins or ends or a callback sits, in the order
    /// they are met, then the end itself.</summary>
    private void CollectBreaks(double from, double to, bool forward)
    {
        _breaks.Clear();
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        foreach (var child in _children)
        {
            AddBreak(child.Start, low, high);
            AddBreak(child.Start + child.Tween.SpanInParent, low, high);
        }
        foreach (var cue in _cues)
        {
            AddBreak(cue.Time, low, high);
        }
        _breaks.Sort();
        if (!forward)
        {
            _breaks.Reverse();
        }
        _breaks.Add(to);
    }

    private void AddBreak(double time, double low, double high)
    {
        if (time > low && time < high && !_breaks.Contains(time))
        {
            _breaks.Add(time);
        }
    }

    private void MoveChildren(double from, double to, bool forward, bool fire)
    {
        var version = Version;
        if (forward)
        {
            foreach (var child in _children)
            {
                if (child.Start > to)
                {
                    break;
                }
                child.Tween.RenderAsChild(to - child.Start, fire);
                if (version != Version)
                {
                    return;
                }
            }
            return;
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            // Tweens the timeline has not reached yet are left untouched.
            if (child.Start > from)
            {
                continue;
            }
            child.Tween.RenderAsChild(to - child.Start, fire);
            if (version != Version)
            {
                return;
            }
        }
    }

    private void RunCues(double from, double to, bool forward, bool includeFrom)
    {
        var version = Version;
        if (forward)
        {
            foreach (var cue in _cues)
            {
                if ((cue.Time > from || (includeFrom && cue.Time == from)) && cue.Time <= to)
                {
                    cue.Callback();
                    if (version != Version || !IsActive)
                    {
                        return;
                    }
                }
            }
            return;
        }
        for (var i = _cues.Count - 1; i >= 0; i--)
        {
            var cue = _cues[i];
            if ((cue.Time < from || (includeFrom && cue.Time == from)) && cue.Time >= to)
            {
                cue.Callback();
                if (version != Version || !IsActive)
                {
                    return;
                }
            }
        }
    }

    private double AppendTime()
    {
        var end = LoopLength;
        if (double.IsPositiveInfinity(end))
        {
            throw new InvalidOperationException("Nothing can follow a tween that loops forever");
        }
        return end;
    }

    private void CheckEditable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }
    }

    private readonly record struct Entry(double Start, TweenCore Tween);

    private readonly record struct Cue(double Time, Action Callback);
}
