namespace Zentrova.Engine.Tweening;

/// <summary>What every tween handle reads and does. A stale or empty handle reads as a killed tween with default
/// settings, and its controls do nothing.</summary>
public static class TweenControl
{
    extension<T>(T tween) where T : struct, ITween
    {
        /// <summary>What the tween animates; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
        public object? Target => tween.Live?.Target;

        public float Delay => tween.Live?.Delay ?? 0f;

        public Ease Ease => tween.Live?.Ease ?? default;

        public float Overshoot => tween.Live?.Overshoot ?? Eases.DefaultOvershoot;

        /// <summary>Number of loops; -1 loops forever.</summary>
        public int Loops => tween.Live?.Loops ?? 1;

        public LoopType LoopType => tween.Live?.LoopType ?? default;

        /// <summary>Runs on real time instead of game time (unaffected by the time scale).</summary>
        public bool IgnoreTimeScale => tween.Live?.IgnoreTimeScale ?? false;

        /// <summary>Killed as soon as it completes (the default).</summary>
        public bool AutoKill => tween.Live?.AutoKill ?? true;

        /// <summary>False once killed; a killed tween does nothing any more.</summary>
        public bool IsActive => tween.Live?.IsActive ?? false;

        public bool IsPlaying => tween.Live?.IsPlaying ?? false;

        /// <summary>Reached its end playing forward (and has not moved back since).</summary>
        public bool IsComplete => tween.Live?.IsComplete ?? false;

        public bool IsBackward => tween.Live?.IsBackward ?? false;

        /// <summary>Owned by a sequence, which plays it.</summary>
        public bool IsNested => tween.Live?.IsNested ?? false;

        /// <summary>Seconds played, loops included, the delay not.</summary>
        public float Elapsed => tween.Live?.Elapsed ?? 0f;

        /// <summary>Length of one loop, or of all loops (infinity when it loops forever); the delay is not included.</summary>
        public float Duration(bool includeLoops = true) => tween.Live?.Duration(includeLoops) ?? 0f;

        /// <summary>Kills the tween where it is, or first completes it when <paramref name="complete"/> is set.</summary>
        public void Kill(bool complete = false) => tween.Live?.Kill(complete);

        /// <summary>Jumps to the end, running every callback still ahead in time order and then the completion.
        /// A tween that loops forever has no end: nothing happens.</summary>
        public void Complete() => tween.Live?.Complete();

        public void Pause() => tween.Live?.Pause();

        /// <summary>Resumes in the current direction; nothing when already at that direction's end.</summary>
        public void Play() => tween.Live?.Play();

        public void PlayForward() => tween.Live?.PlayForward();

        /// <summary>Plays from the current point back to the start (the delay is not replayed).</summary>
        public void PlayBackward() => tween.Live?.PlayBackward();

        /// <summary>Goes back to the start values and plays forward again, delay included.</summary>
        public void Restart() => tween.Live?.Restart();

        /// <summary>Goes back to the start values and pauses.</summary>
        public void Rewind() => tween.Live?.Rewind();
    }
}
