namespace Zentrova.player;

/// <summary>Coins and the free-gift timer; key "UserData".</summary>
public sealed class UserData
{
    public const int FreeGiftWait = 10800;
    public const int NoTimerCheck = -1;

    public int coins;

    /// <summary>Seconds still to wait for the free gift.</summary>
    public int timeToGetFreeGift = FreeGiftWait;

    /// <summary>Time of the last timer check in <see cref="GiftTime"/> seconds; <see cref="NoTimerCheck"/> since a reset.</summary>
    public int lastDateTime = NoTimerCheck;
}

/// <summary>The level-mode game in progress; key "LevelModeData".</summary>
public sealed class LevelModeData
{
    public bool levelModePlayIsEmpty = true;
    public int levelModeId;
    public int levelModeLevelId;
    public int levelModeCurrentFloor;
    public int levelModeCurrentScore;
    public int levelModeBallNum = 1;
    public List<List<int>> levelModeBrickTypeList = [];
    public List<List<int>> levelModeBrickValueList = [];
}

/// <summary>The endless game in progress, the next start's checkpoint and the best score; key "EndlessModeData".</summary>
public sealed class EndlessModeData
{
    public bool endlessModePlayIsEmpty = true;
    public int endlessModeCheckPoint = 1;
    public int endlessModeBestScore;
    public int endlessModeBallNum = 1;
    public List<List<int>> endlessModeBrickTypeList = [];
    public List<List<int>> endlessModeBrickValueList = [];
}

/// <summary>The age carried over from an earlier save; key "DataAgeGateSave".</summary>
public sealed class DataAgeGateSave
{
    public int age;
}
