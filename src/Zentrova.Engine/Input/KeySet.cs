namespace Zentrova.Engine.Input;

/// <summary>A set of keys as one value (equal sets compare equal), small enough to keep per frame.</summary>
public readonly record struct KeySet(ulong Bits)
{
    public static KeySet Empty => default;

    public bool IsEmpty => Bits == 0;

    public bool Contains(Key key) => (Bits & Bit(key)) != 0;

    public KeySet With(Key key) => new(Bits | Bit(key));

    public KeySet Without(Key key) => new(Bits & ~Bit(key));

    /// <summary>The keys in the set, in the order of <see cref="Key"/>.</summary>
    public IEnumerable<Key> Keys => Enum.GetValues<Key>().Where(Contains);

    public static KeySet Of(IEnumerable<Key> keys) => keys.Aggregate(Empty, (set, key) => set.With(key));

    private static ulong Bit(Key key) => 1UL << (int)key;
}
