/*
 * Adds a vertical hop to the base tweener's move by overriding Shape, which offsets the ground
 * point along y.
 */
using System.Numerics;

namespace Zentrova.Engine.Tweening;

/// <summary>Moves to a point while hopping: each jump is a parabola as high as the power.</summary>
internal sealed class JumpTweener : TweenerCore<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    internal JumpTweener(TweenRunner runner, object target, Func<object, Vector3> read, Action<object, Vector3> write,
        Vector3 endValue, float power, int jumps, float duration)
        : base(runner)
    {
        Setup(target, target, read, write, endValue, duration, Vector3Math.Instance);
        _power = power;
        // Zero or negative counts become one hop; zero would hold the phase at 0 and flatten the
        // path.
        _jumps = Math.Max(1, jumps);
    }

    private protected override Vector3 Shape(float eased, float linear)
    {
        var ground = base.Shape(eased, linear);
        if (eased <= 0f || eased >= 1f)
        {
            return ground;
        }
        // With 2 jumps, eased 0.25 gives u = 0.5 and the full power as height; at 0.5, u wraps to
        // 0 and touches ground.
        var phase = eased * _jumps;
        var u = phase - MathF.Floor(phase);
        return ground + new Vector3(0f, _power * 4f * u * (1f - u), 0f);
    }
}
