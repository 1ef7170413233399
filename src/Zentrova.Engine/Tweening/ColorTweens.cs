/*
 * Builds opacity and tint tweens from pooled tweeners, handing the target to static accessors as
 * an argument so that the lambdas capture nothing.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Tweening;

/// <summary>Tweens of opacity and tint.</summary>
public static class ColorTweens
{
    /// <summary>
    /// The current alpha is not read here but through the getter, when the tween takes its start
    /// value after its delay.
    /// </summary>
    public static Tweener<float> DoFade(this IFadeable target, float endAlpha, float duration) =>
        new(TweenerCore<float>.Rent(TweenRunner.For(target), target, target, static t => ((IFadeable)t).Alpha,
            static (t, a) => ((IFadeable)t).Alpha = a, endAlpha, duration, FloatMath.Instance));

    public static Tweener<Color> DoColor(this IColorable target, Color end, float duration) =>
        new(TweenerCore<Color>.Rent(TweenRunner.For(target), target, target, static t => ((IColorable)t).Color,
            static (t, c) => ((IColorable)t).Color = c, end, duration, ColorMath.Instance));
}
