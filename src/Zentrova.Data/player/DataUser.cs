/*
 * Holds four player records in memory: the user data, the level-mode game, the endless game and
 * the age. Init loads them, brings damaged or out-of-range content back to a playable state,
 * writes the result back and then loads the DataProps stock. After that, the setters change the
 * live record and save it at once. Coin changes pass through ChangeCoins, which guards the
 * balance, and rewards are split between the coins here and the props in DataProps.
 */
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>
/// The player record: coins, the free-gift timer, the saved game of each mode and the carried-over age; every
/// reward is applied here.
/// </summary>
public sealed class DataUser : Singleton<DataUser>
{
    /// <summary>
    /// Age given when a user record exists but no age record does; a player with neither gets 0.
    /// </summary>
    public const int AgeOfEarlierPlayer = 18;

    private UserData userData = new();
    private LevelModeData levelModeData = new();
    private EndlessModeData endlessModeData = new();
    private DataAgeGateSave dataAgeGateSave = new();

    protected override void Awake() => Init();

    public void Init()
    {
        var save = GameSaveData.Instance;
        // An unreadable player record still tells that this player played before.
        var hadUserData = !string.IsNullOrEmpty(save?.GetData(StorageKeys.UserData));
        // The presence check above has to come first, so that whatever this call does with an
        // unreadable record cannot change the answer.
        var loadedUser = save?.LoadOrSetAside<UserData>(StorageKeys.UserData);
        dataAgeGateSave = save?.LoadOrSetAside<DataAgeGateSave>(StorageKeys.DataAgeGateSave)
            ?? new DataAgeGateSave { age = hadUserData ? AgeOfEarlierPlayer : 0 };
        // The age is stored before the user data. In the other order, a new player whose app
        // stopped between the two saves would have a user record without an age, and the next
        // start would take them for an earlier player.
        SaveAge();
        userData = loadedUser is null ? new UserData() : Repaired(loadedUser);
        SaveUserData();
        levelModeData = save?.LoadOrSetAside<LevelModeData>(StorageKeys.LevelModeData) ?? new LevelModeData();
        // A null damage text means the game can be played on. The damaged record is set aside
        // before the save below overwrites its key.
        if (SetAsideIfDamaged(StorageKeys.LevelModeData, SavedGames.LevelDamage(levelModeData)))
        {
            levelModeData = new LevelModeData();
        }
        SaveLevelModeData();
        endlessModeData = save?.LoadOrSetAside<EndlessModeData>(StorageKeys.EndlessModeData) ?? new EndlessModeData();
        if (SetAsideIfDamaged(StorageKeys.EndlessModeData, SavedGames.EndlessDamage(endlessModeData)))
        {
            // The checkpoint and the best score are not part of the game and stay.
            endlessModeData.endlessModePlayIsEmpty = true;
            endlessModeData.endlessModeBallNum = 1;
            endlessModeData.endlessModeBrickTypeList = [];
            endlessModeData.endlessModeBrickValueList = [];
        }
        // Runs whether or not the game was emptied above, since the checkpoint and best score
        // survive that step and need their own range check.
        RepairEndlessRanges(endlessModeData);
        SaveEndlessModeData();
        // DataProps does not load itself on waking, and its counts read 0 until this call.
        DataProps.Instance?.Load();
    }

    /// <summary>
    /// Corrects the loaded object in place and does not save; Init writes it straight afterwards.
    /// </summary>
    private static UserData Repaired(UserData data)
    {
        var repair = new RecordRepair(StorageKeys.UserData);
        data.coins = repair.Clamp(nameof(UserData.coins), data.coins, 0, int.MaxValue);
        data.timeToGetFreeGift = repair.Clamp(nameof(UserData.timeToGetFreeGift), data.timeToGetFreeGift, 0, UserData.FreeGiftWait);
        data.lastDateTime = repair.Clamp(nameof(UserData.lastDateTime), data.lastDateTime, UserData.NoTimerCheck, int.MaxValue);
        return data;
    }

    // A checkpoint out of range would build that many floors: the next game starts from the beginning instead.
    private static void RepairEndlessRanges(EndlessModeData data)
    {
        var repair = new RecordRepair(StorageKeys.EndlessModeData);
        // Outside 1 to MaxFloors the checkpoint goes back to 1 instead of to the nearest bound,
        // whereas a negative best score is just raised to 0.
        data.endlessModeCheckPoint = repair.Reset(nameof(EndlessModeData.endlessModeCheckPoint), data.endlessModeCheckPoint, 1, SavedGames.MaxFloors, 1);
        data.endlessModeBestScore = repair.Clamp(nameof(EndlessModeData.endlessModeBestScore), data.endlessModeBestScore, 0, int.MaxValue);
    }

    /// <summary>A saved game that cannot be played on is kept aside under a key of its own; true when that happened.</summary>
    private static bool SetAsideIfDamaged(string key, string? damage)
    {
        if (damage is null)
        {
            return false;
        }
        QVLog.Warning("Saved game \"" + key + "\" is damaged (" + damage + "): set aside, a fresh game starts");
        UnreadableRecords.SetAside(QVPlayerPrefs.Store, key, damage);
        return true;
    }

    /// <summary>
    /// Returns the live record; a change made through it is stored only by the next save of the
    /// user data.
    /// </summary>
    public UserData GetUserData() => userData;

    /// <summary>
    /// The outcome is dropped here, so a negative amount larger than the balance leaves the coins
    /// unchanged with just a log warning.
    /// </summary>
    public void AddUserCoins(int num) => ChangeCoins(num);

    /// <summary>Takes coins; refuses (false, nothing taken) when the balance would fall below zero.</summary>
    public bool ReduceUserCoins(int num) => ChangeCoins(-(long)num);

    /// <summary>Advances the free-gift wait to <paramref name="currentDateTime"/> (<see cref="GiftTime"/> seconds) and returns it; ready at 0 or below.</summary>
    public int GetTimeGetGift(int currentDateTime)
    {
        // With no check running, this call only starts the clock and leaves the wait as it is.
        if (userData.lastDateTime == UserData.NoTimerCheck)
        {
            userData.lastDateTime = currentDateTime;
        }
        else
        {
            // With a wait of 100 last checked at 1000, a call at 1030 leaves 70 and moves the last
            // check to 1030. A call at 1100 instead finds 100 seconds elapsed, which is not less
            // than the wait, so the wait becomes 0 and the clock stops.
            var elapsed = currentDateTime - userData.lastDateTime;
            if (elapsed < userData.timeToGetFreeGift)
            {
                userData.timeToGetFreeGift -= elapsed;
                // The last check moves along with the wait; otherwise the next call would subtract
                // the same seconds again.
                userData.lastDateTime = currentDateTime;
            }
            else
            {
                userData.timeToGetFreeGift = 0;
                userData.lastDateTime = UserData.NoTimerCheck;
            }
        }
        SaveUserData();
        return userData.timeToGetFreeGift;
    }

    /// <summary>
    /// The last check time is left alone, so if the clock is running, the seconds since that check
    /// still count against the new wait.
    /// </summary>
    public void SetTimeGetGift(int time)
    {
        userData.timeToGetFreeGift = time;
        SaveUserData();
    }

    /// <summary>
    /// The new wait does not run from here: with the last check cleared, it begins at the next
    /// GetTimeGetGift call. FreeGift.RestartShowTime makes that call right after the reset.
    /// </summary>
    public void ResetTimeGetGift()
    {
        userData.timeToGetFreeGift = UserData.FreeGiftWait;
        userData.lastDateTime = UserData.NoTimerCheck;
        SaveUserData();
    }

    /// <summary>
    /// Returns the live record, which the setters and ClearLevelModeData go on changing in place.
    /// </summary>
    public LevelModeData GetLevelModeData() => levelModeData;

    /// <summary>
    /// Stores a whole game state with a single save and marks the game as present. The rows are
    /// copied into the lists the record already holds.
    /// </summary>
    public void SetLevelModeData(int modeid, int levelid, int floor, int score, int num,
        IEnumerable<IEnumerable<int>> brickTypeList, IEnumerable<IEnumerable<int>> brickValueList)
    {
        levelModeData.levelModeId = modeid;
        levelModeData.levelModeLevelId = levelid;
        levelModeData.levelModeCurrentFloor = floor;
        levelModeData.levelModeCurrentScore = score;
        levelModeData.levelModeBallNum = num;
        levelModeData.levelModePlayIsEmpty = false;
        BoardRows.ReplaceWithCopy(levelModeData.levelModeBrickTypeList, brickTypeList);
        BoardRows.ReplaceWithCopy(levelModeData.levelModeBrickValueList, brickValueList);
        SaveLevelModeData();
    }

    /// <summary>
    /// This setter and the ones for floor, score and ball count leave levelModePlayIsEmpty as it
    /// is, so they do not by themselves make a saved game exist.
    /// </summary>
    public void SetLevelModeCurrentLevelId(int id)
    {
        levelModeData.levelModeLevelId = id;
        SaveLevelModeData();
    }

    public void SetLevelModeCurrentFloor(int floor)
    {
        levelModeData.levelModeCurrentFloor = floor;
        SaveLevelModeData();
    }

    public void SetLevelModeCurrentScore(int score)
    {
        levelModeData.levelModeCurrentScore = score;
        SaveLevelModeData();
    }

    public void SetLevelModeBallNum(int num)
    {
        levelModeData.levelModeBallNum = num;
        SaveLevelModeData();
    }

    /// <summary>
    /// Type rows and value rows are stored by separate calls, each with its own save, so a new
    /// board takes both. SetLevelModeData writes the two together.
    /// </summary>
    public void SetLevelModeBrickTypeList(IEnumerable<IEnumerable<int>> rows)
    {
        levelModeData.levelModeBrickTypeList = BoardRows.Copy(rows);
        levelModeData.levelModePlayIsEmpty = false;
        SaveLevelModeData();
    }

    public void SetLevelModeBrickValueList(IEnumerable<IEnumerable<int>> rows)
    {
        levelModeData.levelModeBrickValueList = BoardRows.Copy(rows);
        levelModeData.levelModePlayIsEmpty = false;
        SaveLevelModeData();
    }

    /// <summary>Back to no saved level-mode game; the live record is kept and emptied.</summary>
    public void ClearLevelModeData()
    {
        levelModeData.levelModePlayIsEmpty = true;
        levelModeData.levelModeId = 0;
        levelModeData.levelModeLevelId = 0;
        levelModeData.levelModeCurrentFloor = 0;
        levelModeData.levelModeCurrentScore = 0;
        // The ball count of an empty game is 1, not 0 like the other numbers.
        levelModeData.levelModeBallNum = 1;
        levelModeData.levelModeBrickTypeList.Clear();
        levelModeData.levelModeBrickValueList.Clear();
        SaveLevelModeData();
    }

    public EndlessModeData GetEndessModeData() => endlessModeData;

    /// <summary>
    /// Covers the board and the ball count; the checkpoint and best score have setters of their
    /// own, so saving a game leaves them untouched.
    /// </summary>
    public void SetEndessModeData(int num, IEnumerable<IEnumerable<int>> brickTypeList, IEnumerable<IEnumerable<int>> brickValueList)
    {
        endlessModeData.endlessModeBallNum = num;
        BoardRows.ReplaceWithCopy(endlessModeData.endlessModeBrickTypeList, brickTypeList);
        BoardRows.ReplaceWithCopy(endlessModeData.endlessModeBrickValueList, brickValueList);
        endlessModeData.endlessModePlayIsEmpty = false;
        SaveEndlessModeData();
    }

    /// <summary>
    /// The value should lie in 1 to SavedGames.MaxFloors: the next Init turns anything else into 1.
    /// </summary>
    public void SetEndlessModeCheckPoint(int checkPoint)
    {
        endlessModeData.endlessModeCheckPoint = checkPoint;
        SaveEndlessModeData();
    }

    /// <summary>Stores <paramref name="score"/> only when it beats the best; otherwise nothing is written.</summary>
    public void SetEndlessModeBestScore(int score)
    {
        if (score > endlessModeData.endlessModeBestScore)
        {
            endlessModeData.endlessModeBestScore = score;
            SaveEndlessModeData();
        }
    }

    public void SetEndlessModeBallNum(int num)
    {
        endlessModeData.endlessModeBallNum = num;
        SaveEndlessModeData();
    }

    /// <summary>
    /// Marks the endless game as present, which SetEndlessModeBallNum does not do.
    /// </summary>
    public void SetEndlessModeBrickTypeList(IEnumerable<IEnumerable<int>> rows)
    {
        endlessModeData.endlessModeBrickTypeList = BoardRows.Copy(rows);
        endlessModeData.endlessModePlayIsEmpty = false;
        SaveEndlessModeData();
    }

    public void SetEndlessModeBrickValueList(IEnumerable<IEnumerable<int>> rows)
    {
        endlessModeData.endlessModeBrickValueList = BoardRows.Copy(rows);
        endlessModeData.endlessModePlayIsEmpty = false;
        SaveEndlessModeData();
    }

    /// <summary>Drops the saved endless game; the checkpoint and the best score stay.</summary>
    public void ClearEndlessModeData()
    {
        endlessModeData.endlessModePlayIsEmpty = true;
        endlessModeData.endlessModeBallNum = 1;
        endlessModeData.endlessModeBrickTypeList.Clear();
        endlessModeData.endlessModeBrickValueList.Clear();
        SaveEndlessModeData();
    }

    public DataAgeGateSave GetDataAgeGateSave() => dataAgeGateSave;

    /// <summary>Applies every reward in order, then writes the props stock once.</summary>
    public void AddRewards(IEnumerable<QVReward>? rewards)
    {
        if (rewards is null)
        {
            QVLog.Warning("rewards is null");
            return;
        }
        foreach (var reward in rewards)
        {
            AddRewardItem(reward);
        }
        // Needed because DataProps.Add changes the stock in memory only; a list without coins
        // would otherwise leave its props unsaved.
        DataProps.Instance?.Save();
    }

    /// <summary>Applies one reward; coins are saved at once, props only with the next save of the stock.</summary>
    public void AddRewardItem(QVReward reward)
    {
        QVLog.Debug("User Add Reward type :" + reward.type + " , count:" + reward.count);
        var props = DataProps.Instance;
        // A reward type outside these cases changes nothing.
        switch (reward.type)
        {
            case MyReward.RewardType_Diamond:
                AddUserCoins(reward.count);
                break;
            case MyReward.RewardType_Prop_AddBall:
                props?.Add(DataProps.PropType.AddBall, reward.count);
                break;
            case MyReward.RewardType_GoldAim:
                props?.Add(DataProps.PropType.GlodAim, reward.count);
                break;
            case MyReward.RewardType_Prop_BricksCut:
                props?.Add(DataProps.PropType.BrickCutHalf, reward.count);
                break;
            case MyReward.RewardType_Prop_RowCut:
                props?.Add(DataProps.PropType.BrickCutRow, reward.count);
                break;
        }
    }

    /// <summary>
    /// The long delta keeps the sum from overflowing and lets ReduceUserCoins negate any int.
    /// </summary>
    private bool ChangeCoins(long delta)
    {
        var result = userData.coins + delta;
        if (result < 0)
        {
            QVLog.Warning("Coins change by " + delta + " refused: the balance is " + userData.coins);
            return false;
        }
        // Gains stop at the int limit: 2,147,483,600 coins plus 100 gives 2,147,483,647, and the
        // call still returns true.
        userData.coins = (int)Math.Min(result, int.MaxValue);
        SaveUserData();
        return true;
    }

    // Every coin change also writes the props stock, so a reward and its coins are stored together.
    private void SaveUserData()
    {
        GameSaveData.Instance?.Save(StorageKeys.UserData, userData);
        // Has no effect until the stock is loaded, so the save that Init makes earlier cannot
        // overwrite the stored props with empty ones.
        DataProps.Instance?.Save();
    }

    private void SaveLevelModeData() => GameSaveData.Instance?.Save(StorageKeys.LevelModeData, levelModeData);

    private void SaveEndlessModeData() => GameSaveData.Instance?.Save(StorageKeys.EndlessModeData, endlessModeData);

    private void SaveAge() => GameSaveData.Instance?.Save(StorageKeys.DataAgeGateSave, dataAgeGateSave);
}
