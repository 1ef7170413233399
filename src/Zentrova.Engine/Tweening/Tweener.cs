namespace Zentrova.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is read when the tween
/// starts (after its delay) unless <see cref="From"/> gives it.
/// </summary>
public class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private readonly TweenMath<T> _math;
    private readonly double _duration;
    private T? _from;

    internal Tweener(TweenRunner runner, object? target, Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
        : base(runner)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _math = math;
        _duration = Math.Max(0f, duration);
        Target = target;
        Ease = Eases.Default;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    private protected override double LoopLength => _duration;

    /// <summary>Makes the end value an offset from the start value; takes effect when the tween starts.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value the property has when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        _from = value;
        return this;
    }

    /// <summary>The value at eased progress <paramref name="eased"/> (<paramref name="linear"/> before the ease).</summary>
    private protected virtual T Shape(float eased, float linear) => _math.Lerp(StartValue, EndValue, eased);

    private protected override void CaptureStart()
    {
        StartValue = _from ?? _getter();
        EndValue = IsRelative ? _math.Add(StartValue, _endValue) : _endValue;
    }

    private protected override void RewindInner() => _setter(StartValue);

    private protected override void RenderInner(double fromTime, double toTime, double toFraction, bool passStart, bool fire)
    {
        var linear = (float)toFraction;
        var value = Shape(Eases.Evaluate(Ease, linear, Overshoot), linear);
        if (LoopType == LoopType.Incremental && CurrentLoop > 0)
        {
            value = _math.Add(value, _math.Scale(_math.Subtract(EndValue, StartValue), CurrentLoop));
        }
        _setter(value);
    }
}
