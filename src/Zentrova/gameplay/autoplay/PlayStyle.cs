namespace Zentrova.gameplay.autoplay;

/// <summary>How the bot plays once it has probed the board.</summary>
public enum PlayStyle
{
    /// <summary>
    /// A person playing for fun: settles for a good shot rather than the best, aims with a finger's error, plays
    /// each shot as one path, and spends props as soon as a brick nears the dead line.
    /// </summary>
    Casual,

    /// <summary>The strongest play: the best shot, each turn played out stretch by stretch, props only when needed.</summary>
    Expert,
}
