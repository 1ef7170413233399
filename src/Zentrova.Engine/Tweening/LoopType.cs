namespace Zentrova.Engine.Tweening;

/// <summary>What a tween does at the end of one loop when more loops follow.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays back to the start, then forward again, and so on.</summary>
    Yoyo,

    /// <summary>Plays again from where the last loop ended, adding the same change each loop.</summary>
    Incremental,
}
