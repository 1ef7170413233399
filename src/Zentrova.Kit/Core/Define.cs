/*
 * Gives plain choices fixed numeric values and no logic; every enumeration starts at 0, so a field
 * never assigned reads as phone, board, unFilled, isLock, vertical or normal, depending on its
 * type.
 */
namespace Zentrova.Kit.Core;

/// <summary>Small shared enumerations.</summary>
public static class Define
{
    public enum DeviceType
    {
        phone = 0,
        editor = 1,
    }

    public enum BlockType
    {
        board = 0,
        container = 1,
    }

    public enum BlockState
    {
        unFilled = 0,
        halfFilled = 1,
        isFilled = 2,
    }

    public enum LevelState
    {
        isLock = 0,
        unLock = 1,
        isFinish = 2,
    }

    public enum ScrollType
    {
        vertical = 0,
        horizontal = 1,
        both = 2,
    }

    public enum GameMode
    {
        normal = 0,
        daily = 1,
        rotate = 2,
    }
}
