/*
 * Keeps the quest counters in one UserMissionData record, loaded in Awake and saved after each
 * change. The Add methods only count; JudgeMissionFinish compares the counts with the goals and
 * sets the done flags, so it has to run after an add for a star, brick or tool goal to register.
 * GetMissionState reads those flags, but works out the two win missions from the win count.
 */
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>Quest counters: wins, stars, bricks and tools, each with its goal.</summary>
public sealed class DataMission : Singleton<DataMission>
{
    public const int FirstWinGoal = 10;
    public const int SecondWinGoal = 25;
    public const int StarGoal = 100;
    public const int BrickGoal = 200;
    public const int ToolGoal = 10;

    private UserMissionData userMissionData = new();

    protected override void Awake()
    {
        userMissionData = GameSaveData.Instance?.LoadOrSetAside<UserMissionData>(StorageKeys.UserMissionData) ?? new UserMissionData();
        Save();
    }

    /// <summary>(done, count) of the five missions: 10 wins, 25 wins, 100 stars, 200 bricks, 10 tools.</summary>
    public (bool done, int count)[] GetMissionState() =>
    [
        (userMissionData.mWinTime >= FirstWinGoal, userMissionData.mWinTime),
        (userMissionData.mWinTime >= SecondWinGoal, userMissionData.mWinTime),
        (userMissionData.isStarEnough, userMissionData.mStarNum),
        (userMissionData.isBrickEnough, userMissionData.mBricNum),
        (userMissionData.isToolEnough, userMissionData.mToolNum),
    ];

    /// <summary>Which missions are reached now; reaching the star, brick or tool goal sets its done flag.</summary>
    public bool[] JudgeMissionFinish()
    {
        var stars = userMissionData.mStarNum >= StarGoal;
        var bricks = userMissionData.mBricNum >= BrickGoal;
        var tools = userMissionData.mToolNum >= ToolGoal;
        // The flags are only ever switched on here, so a goal once reached stays done after its
        // count drops.
        if (stars || bricks || tools)
        {
            userMissionData.isStarEnough |= stars;
            userMissionData.isBrickEnough |= bricks;
            userMissionData.isToolEnough |= tools;
            Save();
        }
        // Wins are matched exactly, so they report true at 10 and 25 but not at 11; the other
        // three report true while their count is at or above the goal.
        return
        [
            userMissionData.mWinTime == FirstWinGoal,
            userMissionData.mWinTime == SecondWinGoal,
            stars,
            bricks,
            tools,
        ];
    }

    public void AddWinTimes()
    {
        userMissionData.mWinTime++;
        Save();
    }

    public void AddStarNum(int n)
    {
        // With 98 stars, adding 3 gives 101 and the next judging sets the flag; the add after that
        // drops its n and stores 0.
        userMissionData.mStarNum = userMissionData.isStarEnough ? 0 : userMissionData.mStarNum + n;
        Save();
    }

    public void AddBrickNum()
    {
        userMissionData.mBricNum = userMissionData.isBrickEnough ? 0 : userMissionData.mBricNum + 1;
        Save();
    }

    public void AddToolNum()
    {
        userMissionData.mToolNum = userMissionData.isToolEnough ? 0 : userMissionData.mToolNum + 1;
        Save();
    }

    public void ResetMissionState()
    {
        userMissionData = new UserMissionData();
        Save();
    }

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.UserMissionData, userMissionData);
}
