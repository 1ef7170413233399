using Zentrova.app;

namespace Zentrova.player;

/// <summary>The level packs and their levels: which are open or completed, best stars and scores; packs open by stars.</summary>
public sealed class DataProgress : Singleton<DataProgress>
{
    private List<DataGameMode> dataGameModes = [];

    protected override void Awake() => InitData();

    public void InitData()
    {
        dataGameModes = GameSaveData.Instance?.LoadOrSetAside<List<DataGameMode>>(StorageKeys.DataGameModesName) ?? FirstStart();
        Save();
    }

    /// <summary>Opens every pack the stars now reach, saves, and returns the live list.</summary>
    public List<DataGameMode> GetDataGameModes()
    {
        var stars = GetStars();
        // The loop stops at the first pack out of reach, so later packs are not tested even if
        // they would need fewer stars. Packs are only opened here, never locked again.
        for (var k = 0; k < dataGameModes.Count && stars >= LevelPacks.UnlockStars(k); k++)
        {
            dataGameModes[k].mode_state = DataGameMode.Open;
        }
        Save();
        return dataGameModes;
    }

    /// <summary>Stars of each pack's leading run of completed levels; a level completed after a gap does not count yet.</summary>
    public int GetStars() => dataGameModes.Sum(m => LeadingCompleted(m).Sum(l => l.level_star));

    public (int completed, int total) GetGameLevelCompleteProgress() =>
        (dataGameModes.Sum(m => LeadingCompleted(m).Count()), dataGameModes.Sum(m => m.mode_levels.Count));

    public (int completed, int total) GetGameModeLevelCompleteProgress(int modeId)
    {
        var mode = dataGameModes[modeId];
        return (LeadingCompleted(mode).Count(), mode.mode_levels.Count);
    }

    /// <summary>
    /// Both ids are used directly as list positions; one outside the lists throws.
    /// </summary>
    public DataGameLevel GetDataGameLevel(int modeId, int levelId) => dataGameModes[modeId].mode_levels[levelId];

    /// <summary>Marks the level completed, keeps the better stars and score, and opens the next level of the pack.</summary>
    public void CompleteGameLevel(int modeId, int levelId, int levelStar, int levelScore)
    {
        var level = GetDataGameLevel(modeId, levelId);
        level.level_state = DataGameLevel.isFinish;
        // Replaying cannot lower a record: 1 star on a level that holds 3 leaves 3. Stars and
        // score are compared separately, so the two bests may come from different runs.
        level.level_star = Math.Max(level.level_star, levelStar);
        level.level_score = Math.Max(level.level_score, levelScore);
        if (CanNextGameLevel(modeId, levelId))
        {
            var next = GetDataGameLevel(modeId, levelId + 1);
            // Only a locked level is raised to unlocked; without this test, replaying a level
            // would turn a finished successor back into an unfinished one and cut the leading run
            // that GetStars counts.
            if (next.level_state == DataGameLevel.isLock)
            {
                next.level_state = DataGameLevel.unLock;
            }
        }
        Save();
    }

    public bool CanNextGameLevel(int modeId, int levelId) => levelId + 1 < dataGameModes[modeId].mode_levels.Count;

    /// <summary>
    /// For levels finished with 3 stars, finished with 2, unlocked, finished with 3, the run stops
    /// at the third: two levels and 5 stars count. Finishing the third brings the fourth in as
    /// well.
    /// </summary>
    private static IEnumerable<DataGameLevel> LeadingCompleted(DataGameMode mode) =>
        mode.mode_levels.TakeWhile(l => l.level_state == DataGameLevel.isFinish);

    private static List<DataGameMode> FirstStart() =>
    [
        .. Enumerable.Range(0, LevelPacks.PackCount).Select(m => new DataGameMode
        {
            mode_id = m,
            mode_state = m == 0 ? DataGameMode.Open : DataGameMode.Locked,
            mode_levels =
            [
                .. Enumerable.Range(0, LevelPacks.LevelsInPack(m)).Select(k => new DataGameLevel
                {
                    level_mode = m,
                    level_id = k,
                    level_state = k == 0 ? DataGameLevel.unLock : DataGameLevel.isLock,
                }),
            ],
        }),
    ];

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.DataGameModesName, dataGameModes);
}
