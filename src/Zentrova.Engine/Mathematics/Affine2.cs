using System.Numerics;

namespace Zentrova.Engine.Mathematics;

/// <summary>A 2D affine transform (rotation, non-uniform scale, translation) used for world transforms.</summary>
public readonly record struct Affine2(float M11, float M12, float M21, float M22, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Scale, then rotate by degrees about z, then translate.</summary>
    public static Affine2 FromTrs(Vector2 translation, float rotationDegrees, Vector2 scale)
    {
        var r = rotationDegrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Affine2(c * scale.X, s * scale.X, -s * scale.Y, c * scale.Y, translation.X, translation.Y);
    }

    /// <summary>Applies <paramref name="inner"/> first, then this.</summary>
    public Affine2 Then(Affine2 inner) => new(
        inner.M11 * M11 + inner.M12 * M21,
        inner.M11 * M12 + inner.M12 * M22,
        inner.M21 * M11 + inner.M22 * M21,
        inner.M21 * M12 + inner.M22 * M22,
        inner.Tx * M11 + inner.Ty * M21 + Tx,
        inner.Tx * M12 + inner.Ty * M22 + Ty);

    public Vector2 TransformPoint(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);

    public Vector2 TransformVector(Vector2 v) => new(v.X * M11 + v.Y * M21, v.X * M12 + v.Y * M22);

    public Affine2 Inverse()
    {
        var det = M11 * M22 - M12 * M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            return Identity;
        }
        var inv = 1f / det;
        var a = M22 * inv;
        var b = -M12 * inv;
        var c = -M21 * inv;
        var d = M11 * inv;
        return new Affine2(a, b, c, d, -(Tx * a + Ty * c), -(Tx * b + Ty * d));
    }

    /// <summary>Length of the transformed x axis: the uniform scale for unskewed transforms.</summary>
    public float ScaleX => MathF.Sqrt(M11 * M11 + M12 * M12);

    public float ScaleY => MathF.Sqrt(M21 * M21 + M22 * M22);

    public float RotationDegrees => MathF.Atan2(M12, M11) * 180f / MathF.PI;
}
