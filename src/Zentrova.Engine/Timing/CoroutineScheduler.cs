/*
 * Steps iterators kept in a list of running sequences, timing their waits by the game clock. Start
 * checks the owner, registers the sequence and advances it at once; the phase methods then go
 * through Resume, which picks the due sequences and advances them. Advance steps the top iterator
 * of a sequence's stack until a yielded value names a wait, and records that wait on the Coroutine
 * for a later phase to test. Finishing or stopping sets IsFinished and drops the sequence from the
 * list.
 */
using System.Collections;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Timing;

/// <summary>
/// Runs timed sequences. A sequence runs synchronously up to its first wait when started; afterwards it resumes in
/// the phase its wait names: frame and time waits after the updates, fixed-step waits after each physics step,
/// end-of-frame waits after drawing. Sequences stop with their owner's object.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Snapshot of the due sequences, reused between calls. Advancing runs routine code that may
    /// start or stop sequences, and changing _running while it is enumerated would throw.
    /// </summary>
    private readonly List<Coroutine> _resuming = new();
    private readonly Func<Coroutine, bool> _dueInFramePhase;

    internal CoroutineScheduler(GameTime time)
    {
        _time = time;
        // Made once: a delegate that reads the clock would otherwise be made anew every frame.
        _dueInFramePhase = IsDueInFramePhase;
    }

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a timed sequence on inactive {owner}");
        }
        var co = new Coroutine(owner, routine);
        // Registered before its first step, so a StopAll made during that step finds it; a routine
        // that never waits is already finished and removed when Start returns.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsFinished = true;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        // Backwards, so RemoveAt shifts only entries already checked.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsFinished = true;
                _running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes sequences waiting for a frame, game or real seconds, or a condition.</summary>
    internal void RunFramePhase() => Resume(_dueInFramePhase);

    internal void RunFixedPhase() => Resume(co => co.Kind == WaitKind.FixedStep);

    internal void RunEndOfFramePhase() => Resume(co => co.Kind == WaitKind.EndOfFrame);

    private bool IsDueInFramePhase(Coroutine co) => co.Kind switch
    {
        WaitKind.Frame => true,
        WaitKind.GameSeconds => _time.Time >= co.ResumeAt,
        WaitKind.RealSeconds => _time.RealTime >= co.ResumeAt,
        WaitKind.Condition => co.Condition!(),
        WaitKind.Other => co.Awaited is { IsFinished: true },
        _ => false,
    };

    private void Resume(Func<Coroutine, bool> isDue)
    {
        _resuming.Clear();
        // Due sequences are collected before any is advanced, so one awaiting a sequence that
        // finishes in this pass resumes in a later frame phase.
        foreach (var co in _running)
        {
            if (isDue(co))
            {
                _resuming.Add(co);
            }
        }
        foreach (var co in _resuming)
        {
            // A sequence advanced earlier in this pass may have stopped this one.
            if (!co.IsFinished)
            {
                Advance(co);
            }
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsFinished)
        {
            var top = co.Frames.Peek();
            if (!top.MoveNext())
            {
                co.Frames.Pop();
                if (co.Frames.Count == 0)
                {
                    Stop(co);
                    return;
                }
                // The enclosing iterator continues in the same call, so the end of a nested one
                // costs no extra frame.
                continue;
            }
            // The step may have stopped its own sequence; then no wait is recorded.
            if (co.IsFinished)
            {
                return;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    continue;
                case null:
                    co.Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.GameSeconds;
                    // At Time 10, a wait of 2 gives 12; the first frame phase with Time at least
                    // 12 resumes it.
                    co.ResumeAt = _time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Kind = WaitKind.RealSeconds;
                    co.ResumeAt = _time.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Kind = WaitKind.FixedStep;
                    return;
                case WaitUntil w:
                    if (w.Condition())
                    {
                        continue;
                    }
                    co.Kind = WaitKind.Condition;
                    co.Condition = w.Condition;
                    return;
                case Coroutine other:
                    if (other.IsFinished)
                    {
                        continue;
                    }
                    co.Kind = WaitKind.Other;
                    co.Awaited = other;
                    return;
                // Any other yielded value waits as null does, until the next frame phase.
                default:
                    co.Kind = WaitKind.Frame;
                    return;
            }
        }
    }
}
