namespace Zentrova.app;

/// <summary>The fixed per-pack tables: titles, stars needed to unlock, half and full win rewards in coins.</summary>
public static class PackTables
{
    public const int PackCount = 10;

    public static readonly string[] Names =
    {
        "SIMPLE", "NORMAL", "REGULAR", "MEDIUM", "CHALLENGE", "DIFFICULT", "ADVANCED", "MARVELOUS", "EXPERT", "MASTER",
    };

    public static readonly int[] StarsToUnlock = { 0, 250, 500, 750, 1000, 1250, 1500, 1750, 2000, 2250 };

    public static readonly (int key, int value)[] WinCoins =
    {
        (50, 80), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (50, 100), (100, 200),
    };
}
