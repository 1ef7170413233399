using Zentrova.Engine.Core;

namespace Zentrova.autoplay;

/// <summary>
/// How a person playing for fun picks a shot from the probed board. A path is judged by what the aim line shows,
/// its first two segments, and as one path, not played out as the bricks break. Any angle that looks good will do,
/// the better ones more often. The finger then lands a little off the angle meant.
/// </summary>
public static class CasualShot
{
    /// <summary>Segments of a path a casual player judges: the aim line's first contact and its reflection.</summary>
    public const int Sight = 2;

    /// <summary>An angle looks good when its score is at least this share of the best one's.</summary>
    public const float GoodShare = 0.5f;

    /// <summary>Spread of the finger's error, in degrees (one standard deviation).</summary>
    public const float AimSpread = 3f;

    /// <summary>The finger's error never exceeds this, in degrees.</summary>
    public const float MaxAimError = 3f * AimSpread;

    public static ShotChoice Choose(ShotProbe probe, IRandom random)
    {
        var (angle, score) = Settle(probe.Angles.ToList(), random);
        return new ShotChoice(angle, score, AimError(random));
    }

    /// <summary>
    /// A good candidate drawn with odds in proportion to its score; with nothing worth a point on the board, the
    /// least bad one.
    /// </summary>
    public static (float Angle, float Score) Settle(IReadOnlyList<(float Angle, float Score)> candidates, IRandom random)
    {
        var best = candidates.Max(c => c.Score);
        if (best <= 0f)
        {
            return candidates.First(c => c.Score == best);
        }
        var good = candidates.Where(c => c.Score >= GoodShare * best).ToList();
        var draw = random.Value * good.Sum(c => c.Score);
        foreach (var candidate in good)
        {
            draw -= candidate.Score;
            if (draw < 0f)
            {
                return candidate;
            }
        }
        return good[^1];
    }

    /// <summary>A normal draw of <see cref="AimSpread"/> degrees, cut at <see cref="MaxAimError"/>.</summary>
    public static float AimError(IRandom random)
    {
        var radius = MathF.Sqrt(-2f * MathF.Log(1f - random.Value));
        var normal = radius * MathF.Cos(2f * MathF.PI * random.Value);
        return Math.Clamp(normal * AimSpread, -MaxAimError, MaxAimError);
    }
}
