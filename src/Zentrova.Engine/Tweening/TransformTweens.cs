using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tweening;

/// <summary>Tweens of a transform: position (world, local, anchored), scale, rotation, jumps and punches. The
/// accessors are static and take the transform, so starting one allocates nothing once the pool is warm.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, static t => Of(t).Position, static (t, v) => Of(t).Position = v, end, duration);

    public static Tweener<float> DoMoveX(this Transform transform, float end, float duration) =>
        FloatTween(transform, static t => Of(t).Position.X,
            static (t, x) => Of(t).Position = Of(t).Position with { X = x }, end, duration);

    public static Tweener<float> DoMoveY(this Transform transform, float end, float duration) =>
        FloatTween(transform, static t => Of(t).Position.Y,
            static (t, y) => Of(t).Position = Of(t).Position with { Y = y }, end, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, static t => Of(t).LocalPosition, static (t, v) => Of(t).LocalPosition = v, end, duration);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float end, float duration) =>
        FloatTween(transform, static t => Of(t).LocalPosition.X,
            static (t, x) => Of(t).LocalPosition = Of(t).LocalPosition with { X = x }, end, duration);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float end, float duration) =>
        FloatTween(transform, static t => Of(t).LocalPosition.Y,
            static (t, y) => Of(t).LocalPosition = Of(t).LocalPosition with { Y = y }, end, duration);

    /// <summary>Moves the anchored position (the offset from the anchors inside the parent's rectangle).</summary>
    public static Tweener<Vector2> DoAnchorPos(this Transform transform, Vector2 end, float duration) =>
        new(TweenerCore<Vector2>.Rent(TweenRunner.For(transform), transform, transform, static t => Of(t).AnchoredPosition,
            static (t, v) => Of(t).AnchoredPosition = v, end, duration, Vector2Math.Instance));

    /// <summary>Scales uniformly, all three axes to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, static t => Of(t).LocalScale, static (t, v) => Of(t).LocalScale = v, end, duration);

    /// <summary>Turns the local rotation about z to <paramref name="endDegrees"/>, the plain way (no wrapping:
    /// from 350 to 0 it turns back 350 degrees).</summary>
    public static Tweener<float> DoRotate(this Transform transform, float endDegrees, float duration) =>
        FloatTween(transform, static t => Of(t).LocalRotation, static (t, r) => Of(t).LocalRotation = r, endDegrees, duration);

    /// <summary>Jumps to a world point in <paramref name="numJumps"/> hops, each <paramref name="power"/> units high.</summary>
    public static Tweener<Vector3> DoJump(this Transform transform, Vector3 end, float power, int numJumps, float duration) =>
        new(new JumpTweener(TweenRunner.For(transform), transform, static t => Of(t).Position,
            static (t, v) => Of(t).Position = v, end, power, numJumps, duration));

    /// <summary>Jumps to a local point in <paramref name="numJumps"/> hops, each <paramref name="power"/> units high.</summary>
    public static Tweener<Vector3> DoLocalJump(this Transform transform, Vector3 end, float power, int numJumps, float duration) =>
        new(new JumpTweener(TweenRunner.For(transform), transform, static t => Of(t).LocalPosition,
            static (t, v) => Of(t).LocalPosition = v, end, power, numJumps, duration));

    /// <summary>Punches the scale toward scale + <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tweener<Vector3> DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new(new PunchTweener(TweenRunner.For(transform), transform, static t => Of(t).LocalScale,
            static (t, v) => Of(t).LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local position toward position + <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tweener<Vector3> DoPunchLocalPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new(new PunchTweener(TweenRunner.For(transform), transform, static t => Of(t).LocalPosition,
            static (t, v) => Of(t).LocalPosition = v, punch, duration, vibrato, elasticity));

    private static Transform Of(object subject) => (Transform)subject;

    private static Tweener<float> FloatTween(Transform transform, Func<object, float> read, Action<object, float> write,
        float end, float duration) =>
        new(TweenerCore<float>.Rent(TweenRunner.For(transform), transform, transform, read, write, end, duration, FloatMath.Instance));

    private static Tweener<Vector3> Vector3Tween(Transform transform, Func<object, Vector3> read, Action<object, Vector3> write,
        Vector3 end, float duration) =>
        new(TweenerCore<Vector3>.Rent(TweenRunner.For(transform), transform, transform, read, write, end, duration, Vector3Math.Instance));
}
