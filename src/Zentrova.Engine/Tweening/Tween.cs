namespace Zentrova.Engine.Tweening;

/// <summary>
/// A handle to something that changes over time: a property tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/>. A tween plays as soon as it is created: from the next frame on, it waits its delay, takes
/// its start values and runs its loops, then completes and (unless told otherwise) is killed. Settings are chained
/// through <see cref="TweenSettings"/>, and <see cref="TweenControl"/> plays, stops and reads it. Time counts from
/// the frame after a play starts, so a tween of d seconds started at game time t ends in the first frame whose game
/// time reaches t + d. A tween whose target's object has been destroyed stops at once without running any callback.
/// <para>Killed property tweens are reused for later tweens. A handle kept after its tween was killed goes stale
/// when the tween is reused: it then reads as a killed tween with default settings, and its controls and settings
/// do nothing, so it can never touch the tween's next life. The default handle is empty and behaves the same.</para>
/// </summary>
public readonly record struct Tween : ITween
{
    private readonly TweenCore? _core;
    private readonly int _life;

    internal Tween(TweenCore core)
    {
        _core = core;
        _life = core.Life;
    }

    TweenCore? ITween.Live => _core is not null && _core.Life == _life ? _core : null;
}
