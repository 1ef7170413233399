namespace Zentrova.Kit.Core;

/// <summary>The physics layers the game's contacts are filtered by.</summary>
public sealed class LayerManager : Singleton<LayerManager>
{
    public int LayerUI = 5;
    public int LayerBall = 8;
    public int LayerBrick = 9;
    public int LayerProperty = 10;
    public int LayerFallingBall = 12;

    /// <summary>What the first aim probe stops at (walls and bricks).</summary>
    public const int LayerAimProbe = 13;

    /// <summary>What the second aim probe, after one reflection, stops at.</summary>
    public const int LayerAimProbeSecond = 14;
}
