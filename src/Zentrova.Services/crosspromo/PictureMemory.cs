using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace QV.crosspromo;

/// <summary>
/// The campaign pictures of a runtime decoded for the screen, kept for the next showing up to a total size: past
/// it, the picture shown longest ago is let go (an image still showing it keeps it until it shows another).
/// </summary>
public sealed class PictureMemory
{
    /// <summary>About ten interstitial pictures at their shown size.</summary>
    public const long MaxBytes = 24L * 1024 * 1024;

    private readonly LinkedList<(string Key, Sprite Sprite)> _recent = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, Sprite Sprite)>> _byKey = new(StringComparer.Ordinal);

    public static PictureMemory Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new PictureMemory());

    /// <summary>Bytes of pixels kept.</summary>
    public long Bytes { get; private set; }

    public int Count => _byKey.Count;

    /// <summary>The picture kept under <paramref name="key"/>, now the most recently shown; null when none is.</summary>
    public Sprite? Find(string key)
    {
        if (!_byKey.TryGetValue(key, out var node))
        {
            return null;
        }
        _recent.Remove(node);
        _recent.AddFirst(node);
        return node.Value.Sprite;
    }

    /// <summary>Keeps <paramref name="sprite"/> under <paramref name="key"/>, letting the oldest go while the total is over the bound.</summary>
    public void Keep(string key, Sprite sprite)
    {
        if (_byKey.ContainsKey(key))
        {
            return;
        }
        _byKey[key] = _recent.AddFirst((key, sprite));
        Bytes += BytesOf(sprite);
        while (Bytes > MaxBytes && _recent.Last is { } oldest && oldest != _recent.First)
        {
            _recent.RemoveLast();
            _byKey.Remove(oldest.Value.Key);
            Bytes -= BytesOf(oldest.Value.Sprite);
        }
    }

    private static long BytesOf(Sprite sprite) => sprite.Texture.Pixels.LongLength;
}
