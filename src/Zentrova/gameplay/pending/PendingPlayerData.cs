/*
 * Keeps the player's coins, saved runs, level results, settings and props in memory behind
 * singletons. The game saves a run through DataUser and reads it back from the record objects,
 * which are handed out live rather than copied. DataProps draws on DataUser's coins when its own
 * stock is too small, so the two share one balance.
 */
using Zentrova.app;

namespace Zentrova.player;

// Stand-ins for the player records until they land in main: the same operations, kept in memory.
public sealed class UserData
{
    public int coins;
}

public sealed class LevelModeData
{
    /// <summary>
    /// True until SetLevelModeData stores a run, and true again after ClearLevelModeData, so check
    /// it before reading the other fields as a saved run.
    /// </summary>
    public bool levelModePlayIsEmpty = true;
    public int levelModeId;
    public int levelModeLevelId;
    public int levelModeCurrentFloor;
    public int levelModeCurrentScore;
    public int levelModeBallNum = 1;
    public List<List<int>> levelModeBrickTypeList = [];
    public List<List<int>> levelModeBrickValueList = [];
}

public sealed class EndlessModeData
{
    public bool endlessModePlayIsEmpty = true;
    public int endlessModeCheckPoint = 1;
    public int endlessModeBestScore;
    public int endlessModeBallNum = 1;
    public List<List<int>> endlessModeBrickTypeList = [];
    public List<List<int>> endlessModeBrickValueList = [];
}

public sealed class DataUser : Singleton<DataUser>
{
    private readonly UserData _user = new();
    private LevelModeData _level = new();
    private readonly EndlessModeData _endless = new();

    public UserData GetUserData() => _user;

    public void AddUserCoins(int num) => _user.coins += num;

    /// <summary>
    /// Applies no lower bound; the caller checks the balance first, as DataProps.Use does.
    /// </summary>
    public void ReduceUserCoins(int num) => _user.coins -= num;

    public LevelModeData GetLevelModeData() => _level;

    public void SetLevelModeData(int modeid, int levelid, int floor, int score, int num, List<List<int>> brickTypeList, List<List<int>> brickValueList)
    {
        _level.levelModeId = modeid;
        _level.levelModeLevelId = levelid;
        _level.levelModeCurrentFloor = floor;
        _level.levelModeCurrentScore = score;
        _level.levelModeBallNum = num;
        _level.levelModePlayIsEmpty = false;
        // Copies the outer list and each row, so later changes to the caller's board do not alter
        // the saved run.
        _level.levelModeBrickTypeList = brickTypeList.Select(r => r.ToList()).ToList();
        _level.levelModeBrickValueList = brickValueList.Select(r => r.ToList()).ToList();
    }

    /// <summary>
    /// Swaps in a new object, so a reference obtained earlier from GetLevelModeData keeps showing
    /// the old run; fetch it again after clearing.
    /// </summary>
    public void ClearLevelModeData() => _level = new LevelModeData();

    public EndlessModeData GetEndessModeData() => _endless;

    public void SetEndessModeData(int num, List<List<int>> brickTypeList, List<List<int>> brickValueList)
    {
        _endless.endlessModeBallNum = num;
        _endless.endlessModeBrickTypeList = brickTypeList.Select(r => r.ToList()).ToList();
        _endless.endlessModeBrickValueList = brickValueList.Select(r => r.ToList()).ToList();
        _endless.endlessModePlayIsEmpty = false;
    }

    public void SetEndlessModeCheckPoint(int checkPoint) => _endless.endlessModeCheckPoint = checkPoint;

    public void SetEndlessModeBallNum(int num) => _endless.endlessModeBallNum = num;

    public void SetEndlessModeBestScore(int score)
    {
        // Only a higher score is stored: with 120 saved, 90 changes nothing and 150 replaces it.
        if (score > _endless.endlessModeBestScore)
        {
            _endless.endlessModeBestScore = score;
        }
    }

    /// <summary>
    /// Resets the run inside the same object, so held references see the change. The checkpoint and
    /// best score are left out on purpose of the reset and survive it.
    /// </summary>
    public void ClearEndlessModeData()
    {
        _endless.endlessModePlayIsEmpty = true;
        _endless.endlessModeBallNum = 1;
        _endless.endlessModeBrickTypeList = [];
        _endless.endlessModeBrickValueList = [];
    }
}

public sealed class DataSetting : Singleton<DataSetting>
{
    public bool dragForward;
    public bool sound = true;

    public bool GetGameDragMode() => dragForward;

    public bool GetGameSound() => sound;
}

public sealed class DataStatistics : Singleton<DataStatistics>
{
    public int playTimes { get; private set; }

    public void StartBattle() => playTimes++;
}

public sealed class DataTheme : Singleton<DataTheme>
{
    public int GetCurrentThemeId() => 0;
}

public sealed class DataGameLevel
{
    public int level_state;
    public int level_star;
    public int level_score;
}

public sealed class DataProgress : Singleton<DataProgress>
{
    private readonly Dictionary<(int, int), DataGameLevel> _levels = new();

    /// <summary>
    /// Creates and stores a blank record on first request, so callers never get null and changes
    /// made to the result persist.
    /// </summary>
    public DataGameLevel GetDataGameLevel(int modeId, int levelId)
    {
        if (!_levels.TryGetValue((modeId, levelId), out var level))
        {
            _levels[(modeId, levelId)] = level = new DataGameLevel();
        }
        return level;
    }

    public void CompleteGameLevel(int modeId, int levelId, int levelStar, int levelScore)
    {
        var level = GetDataGameLevel(modeId, levelId);
        level.level_state = 2;
        // Stars and score are raised independently: a stored 3 stars and 500 points followed by 2
        // stars and 800 points becomes 3 stars and 800.
        level.level_star = Math.Max(level.level_star, levelStar);
        level.level_score = Math.Max(level.level_score, levelScore);
    }
}

public sealed class DataProps : Singleton<DataProps>
{
    public enum PropType
    {
        BrickCutHalf = 0,
        BrickCutRow = 1,
        AddBall = 2,
        GlodAim = 3,
    }

    public const int PropBrickCutHalfCost = 50;
    public const int PropBrickCutRowCost = 30;
    public const int PropAddBallCost = 20;
    public const int PropGlodAimCost = 10;

    /// <summary>
    /// Indexed by the numeric value of PropType, so adding a prop means enlarging this array and
    /// the range check in GetPropCount together.
    /// </summary>
    private readonly int[] _counts = new int[4];

    public int GetPropCount(PropType type) => (int)type is >= 0 and < 4 ? _counts[(int)type] : 0;

    public void Add(PropType type, int num) => _counts[(int)type] += num;

    /// <summary>
    /// Pays from stock or from coins, never a mix of both, and returns false with nothing changed
    /// when neither covers it. costCoins is the price of the whole use and is not multiplied by
    /// useNum.
    /// </summary>
    public bool Use(PropType type, int useNum, int costCoins)
    {
        if (_counts[(int)type] >= useNum)
        {
            _counts[(int)type] -= useNum;
            return true;
        }
        var user = DataUser.Instance!;
        // Coins equal to the price are enough: 50 coins at a cost of 50 succeeds and leaves 0.
        if (user.GetUserData().coins < costCoins)
        {
            return false;
        }
        user.ReduceUserCoins(costCoins);
        return true;
    }
}
