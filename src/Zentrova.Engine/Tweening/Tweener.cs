namespace Zentrova.Engine.Tweening;

/// <summary>A handle to a tween of one value read and written through the target's property (or a getter and a
/// setter); it goes stale like any <see cref="Tween"/> handle. The start value is read when the tween starts (after
/// its delay) unless <see cref="From"/> gives it.</summary>
public readonly record struct Tweener<T> : ITween where T : struct
{
    private readonly TweenerCore<T>? _core;
    private readonly int _life;

    internal Tweener(TweenerCore<T> core)
    {
        _core = core;
        _life = core.Life;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative => Live?.IsRelative ?? false;

    public T StartValue => Live?.StartValue ?? default;

    public T EndValue => Live?.EndValue ?? default;

    TweenCore? ITween.Live => Live;

    private TweenerCore<T>? Live => _core is not null && _core.Life == _life ? _core : null;

    public static implicit operator Tween(Tweener<T> tweener) => tweener.Live is { } core ? new Tween(core) : default;

    /// <summary>Makes the end value an offset from the start value; takes effect when the tween starts.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        Live?.SetRelative(relative);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value the property has when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        Live?.From(value);
        return this;
    }
}
