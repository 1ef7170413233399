namespace Zentrova.Engine.Physics;

/// <summary>Which of the 32 layers meet which; symmetric, everything meets everything at first.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly int[] _masks = Enumerable.Repeat(-1, LayerCount).ToArray();

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
        else
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
    }

    public bool Collide(int a, int b)
    {
        Check(a);
        Check(b);
        return (_masks[a] & (1 << b)) != 0;
    }

    /// <summary>Bit l set when layer l meets <paramref name="layer"/>.</summary>
    public int MaskOf(int layer) => _masks[layer & (LayerCount - 1)];

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
        }
    }
}
