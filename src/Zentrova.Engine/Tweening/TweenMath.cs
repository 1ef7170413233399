/*
 * Blends tween values by arithmetic alone: Lerp takes the difference b - a, scales it by t and
 * adds it to a, so a further value type needs only a subclass with Add, Subtract and Scale. The
 * subclasses hold no state, which lets one shared Instance serve many tweens.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Tweening;

/// <summary>The arithmetic a tween needs on the values it animates.</summary>
internal abstract class TweenMath<T> where T : struct
{
    /// <summary>Blends a toward b; exact at both ends so a finished or rewound tween shows its exact values.</summary>
    public T Lerp(T a, T b, float t) => t == 0f ? a : t == 1f ? b : Add(a, Scale(Subtract(b, a), t));

    /// <summary>
    /// Must undo Subtract, since Lerp relies on a + (b - a) leading to b.
    /// </summary>
    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    /// <summary>
    /// Lerp passes t unclamped, so k can lie outside 0 to 1: from 10 to 20 at 1.5 gives 25.
    /// </summary>
    public abstract T Scale(T a, float k);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    public override float Scale(float a, float k) => a * k;
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override Vector3 Scale(Vector3 a, float k) => a * k;
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Differences are passed on unclamped: R going from 0.8 to 0.2 gives -0.6, and Lerp needs that
    /// sign to lower the channel.
    /// </summary>
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
