using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tweening;

/// <summary>Tweens of a transform: position (world, local, anchored), scale, rotation, jumps and punches.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tweener<float> DoMoveX(this Transform transform, float end, float duration) =>
        FloatTween(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration);

    public static Tweener<float> DoMoveY(this Transform transform, float end, float duration) =>
        FloatTween(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float end, float duration) =>
        FloatTween(transform, () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float end, float duration) =>
        FloatTween(transform, () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration);

    /// <summary>Moves the anchored position (the offset from the anchors inside the parent's rectangle).</summary>
    public static Tweener<Vector2> DoAnchorPos(this Transform transform, Vector2 end, float duration) =>
        new(TweenRunner.For(transform), transform, () => transform.AnchoredPosition, v => transform.AnchoredPosition = v,
            end, duration, Vector2Math.Instance);

    /// <summary>Scales uniformly, all three axes to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Turns the local rotation about z to <paramref name="endDegrees"/>, the plain way (no wrapping:
    /// from 350 to 0 it turns back 350 degrees).</summary>
    public static Tweener<float> DoRotate(this Transform transform, float endDegrees, float duration) =>
        FloatTween(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, endDegrees, duration);

    /// <summary>Jumps to a world point in <paramref name="numJumps"/> hops, each <paramref name="power"/> units high.</summary>
    public static Tweener<Vector3> DoJump(this Transform transform, Vector3 end, float power, int numJumps, float duration) =>
        new JumpTweener(TweenRunner.For(transform), transform, () => transform.Position, v => transform.Position = v,
            end, power, numJumps, duration);

    /// <summary>Jumps to a local point in <paramref name="numJumps"/> hops, each <paramref name="power"/> units high.</summary>
    public static Tweener<Vector3> DoLocalJump(this Transform transform, Vector3 end, float power, int numJumps, float duration) =>
        new JumpTweener(TweenRunner.For(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v,
            end, power, numJumps, duration);

    /// <summary>Punches the scale toward scale + <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tweener<Vector3> DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new PunchTweener(TweenRunner.For(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v,
            punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position toward position + <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tweener<Vector3> DoPunchLocalPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new PunchTweener(TweenRunner.For(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v,
            punch, duration, vibrato, elasticity);

    private static Tweener<float> FloatTween(Transform transform, Func<float> getter, Action<float> setter, float end,
        float duration) =>
        new(TweenRunner.For(transform), transform, getter, setter, end, duration, FloatMath.Instance);

    private static Tweener<Vector3> Vector3Tween(Transform transform, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 end, float duration) =>
        new(TweenRunner.For(transform), transform, getter, setter, end, duration, Vector3Math.Instance);
}
