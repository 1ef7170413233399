using Zentrova.player;

namespace QV.ads.platform;

/// <summary>What an ad of the simulated platforms advertises; each is drawn in the game's own style.</summary>
public enum AdCreative
{
    EndlessMode,
    BallSkins,
    LevelPacks,
}
