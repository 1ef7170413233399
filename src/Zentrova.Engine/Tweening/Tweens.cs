using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Tweening;

/// <summary>Tweens of any value through a getter and a setter, sequences, and killing by target; all on the
/// current runtime unless the target says otherwise.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, FloatMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Vector3Math.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, ColorMath.Instance);

    /// <summary>An empty sequence to fill before the next frame.</summary>
    public static Sequence Sequence() => new(new SequenceCore(Runner()));

    /// <summary>Kills every playing tween whose target is <paramref name="target"/> (completing them first when
    /// <paramref name="complete"/> is set); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.For(target).Kill(target, complete);

    private static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
        where T : struct =>
        new(TweenerCore<T>.Rent(Runner(), null, new Accessors<T>(getter, setter), static a => ((Accessors<T>)a).Get(),
            static (a, v) => ((Accessors<T>)a).Set(v), end, duration, math));

    private static TweenRunner Runner() => TweenRunner.Of(Runtime.Current);

    /// <summary>The getter and setter a free-standing tween reads and writes its value through.</summary>
    private sealed record Accessors<T>(Func<T> Get, Action<T> Set);
}
