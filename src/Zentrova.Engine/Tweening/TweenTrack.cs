using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tweening;

/// <summary>
/// One line of an authored tween animation: which property of which target goes from what to what, and its timing.
/// Made with the factories and adjusted with <c>with { Delay = …, Ease = … }</c>.
/// </summary>
public sealed record TweenTrack
{
    private readonly Func<TweenTrack, Tween> _create;

    private TweenTrack(object target, float duration, Func<TweenTrack, Tween> create)
    {
        Target = target;
        Duration = duration;
        _create = create;
    }

    public object Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; init; }

    /// <summary>Seconds from the start of the animation to the start of this track; it holds its from value meanwhile.</summary>
    public float Delay { get; init; }

    public Ease Ease { get; init; } = Eases.Default;

    public float Overshoot { get; init; } = Eases.DefaultOvershoot;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; init; } = 1;

    public LoopType LoopType { get; init; }

    public bool LoopsForever => Loops < 0;

    /// <summary>Delay plus all loops (infinity when it loops forever).</summary>
    public float FullDuration => LoopsForever ? float.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    public static TweenTrack LocalMove(Transform target, Vector3 from, Vector3 to, float duration) =>
        new(target, duration, t => target.DoLocalMove(to, t.Duration).From(from));

    public static TweenTrack Scale(Transform target, Vector3 from, Vector3 to, float duration) =>
        new(target, duration, t => target.DoScale(to, t.Duration).From(from));

    public static TweenTrack Scale(Transform target, float from, float to, float duration) =>
        Scale(target, new Vector3(from), new Vector3(to), duration);

    public static TweenTrack Fade(IFadeable target, float from, float to, float duration) =>
        new(target, duration, t => target.DoFade(to, t.Duration).From(from));

    /// <summary>Local rotation about z, in degrees.</summary>
    public static TweenTrack Rotate(Transform target, float fromDegrees, float toDegrees, float duration) =>
        new(target, duration, t => target.DoRotate(toDegrees, t.Duration).From(fromDegrees));

    internal Tween CreateTween() =>
        _create(this).SetDelay(Delay).SetEase(Ease, Overshoot).SetLoops(Loops, LoopType);
}
