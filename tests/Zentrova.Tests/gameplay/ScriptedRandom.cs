/*
 * Feeds tests chosen integer draws through a queue, falling back to a fixed-seed source once the
 * queue is empty.
 */
using Zentrova.Engine.Core;

namespace Zentrova.Tests.gameplay;

/// <summary>Answers integer draws from a script (then from a seeded source) and records every range asked for.</summary>
public sealed class ScriptedRandom(params int[] script) : IRandom
{
    private readonly Queue<int> _script = new(script);
    private readonly SeededRandom _rest = new(7);

    public List<(int Min, int MaxExclusive)> Asked { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        // Recorded before the check, so a refused draw is listed too.
        Asked.Add((min, maxExclusive));
        if (_script.Count == 0)
        {
            return _rest.Range(min, maxExclusive);
        }
        var value = _script.Dequeue();
        // The upper bound is exclusive: a scripted 5 for Range(0, 5) throws.
        if (value < min || value >= maxExclusive)
        {
            throw new InvalidOperationException($"Scripted {value} is outside [{min}, {maxExclusive})");
        }
        return value;
    }

    public float Range(float min, float max) => _rest.Range(min, max);

    public float Value => _rest.Value;
}
