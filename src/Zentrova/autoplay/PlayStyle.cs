namespace Zentrova.autoplay;

/// <summary>How the bot plays once it has probed the board.</summary>
public enum PlayStyle
{
    /// <summary>
    /// A person playing for fun: reads a shot only as far as the aim line shows it, settles for a good shot rather
    /// than the best, aims with a finger's error, recalls turns that drag on, and spends props as soon as a brick
    /// nears the dead line.
    /// </summary>
    Casual,

    /// <summary>The strongest play: the best shot, each turn played out stretch by stretch, props only when needed.</summary>
    Expert,
}
