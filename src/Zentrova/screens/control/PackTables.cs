using Zentrova.player;

namespace Zentrova.screens.control;

/// <summary>The per-pack titles and win rewards (half, full) in coins; the pack count and unlock stars are
/// <see cref="LevelPacks"/>'.</summary>
public static class PackTables
{
    public static readonly string[] Names =
    {
        "SIMPLE", "NORMAL", "REGULAR", "MEDIUM", "CHALLENGE", "DIFFICULT", "ADVANCED", "MARVELOUS", "EXPERT", "MASTER",
    };

    public static readonly (int key, int value)[] WinCoins =
    {
        (50, 80), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (100, 200),
    };
}
