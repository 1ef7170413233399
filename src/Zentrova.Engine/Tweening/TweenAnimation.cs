using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tweening;

/// <summary>
/// The authored tween animation of a view or object: tracks that play together on one timeline, played forward to
/// the end, backward to the start, or restarted. Nothing is applied until it first plays, so a view shown without
/// its animation keeps its laid-out values; at the start of the timeline every track holds its from value, so
/// playing backward after forward restores the start values exactly.
/// </summary>
public sealed class TweenAnimation : Component
{
    private readonly List<TweenTrack> _tracks = new();
    private Sequence? _timeline;

    public IReadOnlyList<TweenTrack> Tracks => _tracks;

    /// <summary>What <see cref="FullDuration"/> reports for an animation with a track that loops forever (whoever
    /// waits for the animation waits this long).</summary>
    public float InfiniteLoopsDuration { get; set; }

    /// <summary>Runs when a play reaches its end: the end of the timeline forward, its start backward; at once when
    /// the animation is already there.</summary>
    public Action? OnFinished { get; set; }

    public bool IsPlaying => _timeline is { IsPlaying: true };

    /// <summary>Seconds a full forward play takes: the longest track's delay + duration × loops.</summary>
    public float FullDuration
    {
        get
        {
            var longest = 0f;
            foreach (var track in _tracks)
            {
                longest = Math.Max(longest, track.LoopsForever ? InfiniteLoopsDuration : track.FullDuration);
            }
            return longest;
        }
    }

    /// <summary>Adds a track; tracks are fixed once the animation has played.</summary>
    public TweenAnimation Add(TweenTrack track)
    {
        if (_timeline is not null)
        {
            throw new InvalidOperationException($"{this}: tracks cannot be added once the animation has played");
        }
        _tracks.Add(track);
        return this;
    }

    /// <summary>Plays from the current point to the end.</summary>
    public void PlayForward()
    {
        var timeline = Timeline();
        if (timeline.IsComplete)
        {
            OnFinished?.Invoke();
            return;
        }
        timeline.PlayForward();
    }

    /// <summary>Plays from the current point back to the start.</summary>
    public void PlayBackward()
    {
        var timeline = Timeline();
        if (timeline.Elapsed <= 0)
        {
            OnFinished?.Invoke();
            return;
        }
        timeline.PlayBackward();
    }

    /// <summary>Jumps to the start values and plays forward.</summary>
    public void Restart() => Timeline().Restart();

    /// <summary>Stops where it is.</summary>
    public void Pause() => _timeline?.Pause();

    /// <summary>Jumps to the start values and stops.</summary>
    public void Rewind() => Timeline().Rewind();

    /// <summary>Jumps to the end values and stops there (an animation that loops forever stays where it is).</summary>
    public void Complete() => Timeline().Complete();

    protected override void OnDestroy() => _timeline?.Kill();

    private Sequence Timeline()
    {
        if (_timeline is { } built)
        {
            return built;
        }
        var timeline = new Sequence(new SequenceCore(TweenRunner.Of(Runtime))).SetTarget(this).SetAutoKill(false);
        foreach (var track in _tracks)
        {
            timeline.Insert(0, track.CreateTween());
        }
        timeline.Pause();
        timeline.OnComplete(Finished).OnRewind(Finished);
        _timeline = timeline;
        return timeline;
    }

    private void Finished() => OnFinished?.Invoke();
}
