namespace Zentrova.Engine.Physics;

/// <summary>Overlaps between shapes placed by their transforms where at least one is a trigger.</summary>
internal sealed class TriggerPairs
{
    private readonly List<(Collider2D A, Collider2D B)> _pairs = new();
    private readonly HashSet<long> _keys = new();

    public bool Contains(Collider2D a, Collider2D b) => _keys.Contains(Key(a, b));

    public void Add(Collider2D a, Collider2D b)
    {
        _pairs.Add((a, b));
        _keys.Add(Key(a, b));
    }

    /// <summary>Drops the pairs of <paramref name="collider"/> for which <paramref name="keep"/> says no, reporting the exits.</summary>
    public void Prune(Collider2D collider, Func<Collider2D, Collider2D, bool> keep, PhysicsEvents events)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var (a, b) = _pairs[i];
            if ((a == collider || b == collider) && !keep(a, b))
            {
                _pairs[i] = _pairs[^1];
                _pairs.RemoveAt(_pairs.Count - 1);
                _keys.Remove(Key(a, b));
                events.TriggerExit(a, b);
            }
        }
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
