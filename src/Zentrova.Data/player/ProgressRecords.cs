namespace Zentrova.player;

/// <summary>One level pack; the ten of them are stored as a bare array under "DataGameModesName".</summary>
public sealed class DataGameMode
{
    public const int Locked = 0;
    public const int Open = 1;

    public int mode_id;
    public int mode_state;
    public List<DataGameLevel> mode_levels = [];
}

/// <summary>One level of a pack: its state, best stars and best score.</summary>
public sealed class DataGameLevel
{
    // The game's level states.
    public const int isLock = 0;
    public const int unLock = 1;
    public const int isFinish = 2;

    public int level_mode;
    public int level_id;
    public int level_state;
    public int level_star;
    public int level_score;
}

/// <summary>The login calendar's state; key "SevenDaysLogin".</summary>
public sealed class SevenDaysLogin
{
    /// <summary>Day of the month (1–31) of the last login day.</summary>
    public int currentLoginDate;

    /// <summary>Position 1–7 in the login calendar.</summary>
    public int continuousLoginDays;
}

/// <summary>Quest counters and done flags; key "UserMissionData".</summary>
public sealed class UserMissionData
{
    public int mWinTime;
    public int mStarNum;
    public int mBricNum;
    public int mToolNum;
    public bool isBrickEnough;
    public bool isStarEnough;
    public bool isToolEnough;
}

/// <summary>The background-theme switch; key "BgThemeData".</summary>
public sealed class BgThemeData
{
    public bool isDefaultTheme = true;
}
