using System.Numerics;
using Zentrova.gameplay.shooter;

namespace Zentrova.autoplay;

/// <summary>The board probed for one turn: every whole degree the shooter allows, traced and scored as one path.</summary>
public sealed class ShotProbe
{
    private readonly float[] _scores;

    public ShotProbe(ShotTracer tracer, ShotScorer scorer, Vector2 origin)
    {
        Tracer = tracer;
        Scorer = scorer;
        Origin = origin;
        _scores = new float[(int)ShotAngle.Max - FirstAngle + 1];
        for (var i = 0; i < _scores.Length; i++)
        {
            _scores[i] = scorer.Score(tracer.Trace(origin, FirstAngle + i));
        }
    }

    /// <summary>The lowest probed angle; the others follow a degree apart up to <see cref="ShotAngle.Max"/>.</summary>
    public static int FirstAngle => (int)ShotAngle.Min;

    public ShotTracer Tracer { get; }

    public ShotScorer Scorer { get; }

    /// <summary>Where the balls leave the gun, in world units.</summary>
    public Vector2 Origin { get; }

    /// <summary>The one-path scores, lowest angle first.</summary>
    public IReadOnlyList<float> Scores => _scores;

    /// <summary>Every probed angle with its one-path score, lowest angle first.</summary>
    public IEnumerable<(float Angle, float Score)> Angles => _scores.Select((score, i) => ((float)(FirstAngle + i), score));

    /// <summary>The one-path score of a probed whole degree.</summary>
    public float ScoreOf(float angle) => _scores[(int)angle - FirstAngle];
}
