using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Tweening;

/// <summary>Tweens of opacity and tint.</summary>
public static class ColorTweens
{
    public static Tweener<float> DoFade(this IFadeable target, float endAlpha, float duration) =>
        new(TweenRunner.For(target), target, () => target.Alpha, a => target.Alpha = a, endAlpha, duration, FloatMath.Instance);

    public static Tweener<Color> DoColor(this IColorable target, Color end, float duration) =>
        new(TweenRunner.For(target), target, () => target.Color, c => target.Color = c, end, duration, ColorMath.Instance);
}
