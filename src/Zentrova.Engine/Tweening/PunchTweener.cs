using System.Numerics;

namespace Zentrova.Engine.Tweening;

/// <summary>
/// Shakes a value toward the punch and back in as many half-swings as the vibrato, dying out over the duration;
/// the elasticity (0..1) is how far each swing goes to the other side. It ends exactly on the start value.
/// </summary>
internal sealed class PunchTweener : TweenerCore<Vector3>
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    internal PunchTweener(TweenRunner runner, object target, Func<object, Vector3> read, Action<object, Vector3> write,
        Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner)
    {
        Setup(target, target, read, write, Vector3.Zero, duration, Vector3Math.Instance);
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetRelative(true);
    }

    private protected override Vector3 Shape(float eased, float linear)
    {
        if (eased <= 0f || eased >= 1f)
        {
            return StartValue;
        }
        var swing = MathF.Sin(MathF.PI * _vibrato * eased);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }
        return StartValue + _punch * (swing * (1f - eased));
    }
}
