namespace Zentrova.player;

/// <summary>
/// The shape of level mode: how many packs and levels there are and the stars that open each pack. Every other
/// place asks here.
/// </summary>
public static class LevelPacks
{
    public const int PackCount = 10;
    public const int LevelsPerPack = 100;
    public const int LevelCount = 999;
    public const int StarsPerPackUnlock = 250;

    /// <summary>100 in every pack but the last, which holds 99.</summary>
    public static int LevelsInPack(int pack) => Math.Clamp(LevelCount - pack * LevelsPerPack, 0, LevelsPerPack);

    /// <summary>Total stars that open the pack: 0, 250, 500 … 2250.</summary>
    public static int UnlockStars(int pack) => StarsPerPackUnlock * pack;

    /// <summary>The level's row in the level table.</summary>
    public static int LevelRow(int pack, int levelInPack) => pack * LevelsPerPack + levelInPack;
}
