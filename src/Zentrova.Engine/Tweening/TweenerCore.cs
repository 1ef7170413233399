namespace Zentrova.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through a pair of accessors on a subject. The start value is read when
/// the tween starts (after its delay) unless <see cref="From"/> gives it. Plain property tweens are pooled by their
/// runner: a killed one is handed out again for the next tween of the same value type.
/// </summary>
internal class TweenerCore<T> : TweenCore where T : struct
{
    private object _subject = null!;
    private Func<object, T> _read = null!;
    private Action<object, T> _write = null!;
    private T _endValue;
    private TweenMath<T> _math = null!;
    private double _duration;
    private T? _from;

    private protected TweenerCore(TweenRunner runner)
        : base(runner)
    {
    }

    /// <summary>A plain tween of the subject's value toward <paramref name="endValue"/>, from the runner's pool
    /// when it has one. <paramref name="read"/> and <paramref name="write"/> take the subject, so they can be
    /// static lambdas that allocate nothing.</summary>
    internal static TweenerCore<T> Rent(TweenRunner runner, object? target, object subject, Func<object, T> read,
        Action<object, T> write, T endValue, float duration, TweenMath<T> math)
    {
        var core = runner.TakePooled<TweenerCore<T>>();
        if (core is null)
        {
            core = new TweenerCore<T>(runner);
        }
        else
        {
            core.Begin();
        }
        core.Setup(target, subject, read, write, endValue, duration, math);
        return core;
    }

    internal bool IsRelative { get; private set; }

    internal T StartValue { get; private set; }

    internal T EndValue { get; private set; }

    private protected override double LoopLength => _duration;

    /// <summary>Makes the end value an offset from the start value; takes effect when the tween starts.</summary>
    internal void SetRelative(bool relative) => IsRelative = relative;

    /// <summary>Starts from <paramref name="value"/> instead of the value the property has when the tween starts.</summary>
    internal void From(T value) => _from = value;

    private protected void Setup(object? target, object subject, Func<object, T> read, Action<object, T> write,
        T endValue, float duration, TweenMath<T> math)
    {
        _subject = subject;
        _read = read;
        _write = write;
        _endValue = endValue;
        _math = math;
        _duration = Math.Max(0f, duration);
        Target = target;
        Ease = Eases.Default;
    }

    internal override void Recycle()
    {
        // Shaped tweens (jumps, punches) carry more state and are rare: only plain ones are pooled.
        if (GetType() != typeof(TweenerCore<T>))
        {
            return;
        }
        EndLife();
        _subject = null!;
        _read = null!;
        _write = null!;
        _from = null;
        IsRelative = false;
        Runner.ReturnPooled(this);
    }

    /// <summary>The value at eased progress <paramref name="eased"/> (<paramref name="linear"/> before the ease).</summary>
    private protected virtual T Shape(float eased, float linear) => _math.Lerp(StartValue, EndValue, eased);

    private protected override void CaptureStart()
    {
        StartValue = _from ?? _read(_subject);
        EndValue = IsRelative ? _math.Add(StartValue, _endValue) : _endValue;
    }

    private protected override void RewindInner() => _write(_subject, StartValue);

    private protected override void RenderInner(double fromTime, double toTime, double toFraction, bool passStart, bool fire)
    {
        var linear = (float)toFraction;
        var value = Shape(Eases.Evaluate(Ease, linear, Overshoot), linear);
        if (LoopType == LoopType.Incremental && CurrentLoop > 0)
        {
            value = _math.Add(value, _math.Scale(_math.Subtract(EndValue, StartValue), CurrentLoop));
        }
        _write(_subject, value);
    }
}
