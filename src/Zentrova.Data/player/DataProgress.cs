/*
 * Keeps the player's progress through the level packs in one list, held in memory and written to
 * GameSaveData. On waking, the stored list is loaded, fitted to the shape LevelPacks gives, and
 * saved back, so a pack id and a level id can serve as plain list positions. CompleteGameLevel
 * records results and opens the next level, while packs are opened by GetDataGameModes, which
 * compares the star total with LevelPacks.UnlockStars. The getters hand out the live objects, so a
 * caller's change to them is stored with the next save.
 */
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The level packs and their levels: which are open or completed, best stars and scores; packs open by stars.</summary>
public sealed class DataProgress : Singleton<DataProgress>
{
    private List<DataGameMode> dataGameModes = [];

    protected override void Awake() => InitData();

    public void InitData()
    {
        // A null result, whether from a missing record or a missing GameSaveData, leads to the
        // first-start list.
        var loaded = GameSaveData.Instance?.LoadOrSetAside<List<DataGameMode?>>(StorageKeys.DataGameModesName);
        dataGameModes = loaded is null ? FirstStart() : Repaired(loaded);
        Save();
    }

    /// <summary>
    /// The packs and levels of the level set, no more and no fewer (missing ones as on a first start), each with its
    /// own index and its states, stars and score in range.
    /// </summary>
    private static List<DataGameMode> Repaired(List<DataGameMode?> modes)
    {
        var repair = new RecordRepair(StorageKeys.DataGameModesName);
        if (modes.Count != LevelPacks.PackCount)
        {
            repair.Report("the pack count", Text(modes.Count), Text(LevelPacks.PackCount));
        }
        // The loop runs over the expected packs, not the stored ones: surplus stored packs are
        // dropped, and an index past the end or a null entry gets the default pack.
        var packs = new List<DataGameMode>();
        for (var m = 0; m < LevelPacks.PackCount; m++)
        {
            var mode = m < modes.Count ? modes[m] : null;
            packs.Add(mode is null ? DefaultPack(m) : RepairedPack(repair, m, mode));
        }
        return packs;
    }

    private static DataGameMode RepairedPack(RecordRepair repair, int m, DataGameMode mode)
    {
        var pack = "pack " + Text(m);
        // With m as both lower and upper bound, just m is left, so the stored id must agree with
        // the position that lookups use.
        mode.mode_id = repair.Clamp(pack + " mode_id", mode.mode_id, m, m);
        mode.mode_state = repair.Clamp(pack + " mode_state", mode.mode_state, DataGameMode.Locked, DataGameMode.Open);
        var count = LevelPacks.LevelsInPack(m);
        if (mode.mode_levels.Count != count)
        {
            repair.Report(pack + " level count", Text(mode.mode_levels.Count), Text(count));
        }
        var levels = new List<DataGameLevel>();
        for (var k = 0; k < count; k++)
        {
            var level = k < mode.mode_levels.Count ? mode.mode_levels[k] : null;
            if (level is null)
            {
                levels.Add(DefaultLevel(m, k));
                continue;
            }
            var name = pack + " level " + Text(k) + " ";
            level.level_mode = repair.Clamp(name + "level_mode", level.level_mode, m, m);
            level.level_id = repair.Clamp(name + "level_id", level.level_id, k, k);
            level.level_state = repair.Clamp(name + "level_state", level.level_state, DataGameLevel.isLock, DataGameLevel.isFinish);
            level.level_star = repair.Clamp(name + "level_star", level.level_star, 0, 3);
            level.level_score = repair.Clamp(name + "level_score", level.level_score, 0, int.MaxValue);
            levels.Add(level);
        }
        // Replaced after the loop, because the loop still reads the stored levels from the old
        // list.
        mode.mode_levels = levels;
        return mode;
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens every pack the stars now reach, saves, and returns the live list.</summary>
    public List<DataGameMode> GetDataGameModes()
    {
        var stars = GetStars();
        // Stops at the first pack whose threshold is not reached, so later packs are not looked
        // at. With thresholds of 0, 10 and 20, say, 12 stars open packs 0 and 1. A pack that is
        // already open is not closed again.
        for (var k = 0; k < dataGameModes.Count && stars >= LevelPacks.UnlockStars(k); k++)
        {
            dataGameModes[k].mode_state = DataGameMode.Open;
        }
        Save();
        return dataGameModes;
    }

    /// <summary>Stars of each pack's leading run of completed levels; a level completed after a gap does not count yet.</summary>
    public int GetStars() => dataGameModes.Sum(m => LeadingCompleted(m).Sum(l => l.level_star));

    /// <summary>
    /// The completed figure counts leading runs, the total counts all levels: a pack with levels
    /// finished, finished, open, finished adds 2 of 4.
    /// </summary>
    public (int completed, int total) GetGameLevelCompleteProgress() =>
        (dataGameModes.Sum(m => LeadingCompleted(m).Count()), dataGameModes.Sum(m => m.mode_levels.Count));

    public (int completed, int total) GetGameModeLevelCompleteProgress(int modeId)
    {
        var mode = dataGameModes[modeId];
        return (LeadingCompleted(mode).Count(), mode.mode_levels.Count);
    }

    public DataGameLevel GetDataGameLevel(int modeId, int levelId) => dataGameModes[modeId].mode_levels[levelId];

    /// <summary>Marks the level completed, keeps the better stars and score, and opens the next level of the pack.</summary>
    public void CompleteGameLevel(int modeId, int levelId, int levelStar, int levelScore)
    {
        var level = GetDataGameLevel(modeId, levelId);
        level.level_state = DataGameLevel.isFinish;
        // A replay cannot lower a result: 3 stars followed by a run with 1 star stays at 3.
        level.level_star = Math.Max(level.level_star, levelStar);
        level.level_score = Math.Max(level.level_score, levelScore);
        if (CanNextGameLevel(modeId, levelId))
        {
            var next = GetDataGameLevel(modeId, levelId + 1);
            // The check for locked matters on a replay: without it a next level that is already
            // finished would fall back to merely open and cut the leading run short.
            if (next.level_state == DataGameLevel.isLock)
            {
                next.level_state = DataGameLevel.unLock;
            }
        }
        Save();
    }

    /// <summary>
    /// In a pack of 10 levels, id 8 has a next level and id 9 has none.
    /// </summary>
    public bool CanNextGameLevel(int modeId, int levelId) => levelId + 1 < dataGameModes[modeId].mode_levels.Count;

    private static IEnumerable<DataGameLevel> LeadingCompleted(DataGameMode mode) =>
        mode.mode_levels.TakeWhile(l => l.level_state == DataGameLevel.isFinish);

    private static List<DataGameMode> FirstStart() => [.. Enumerable.Range(0, LevelPacks.PackCount).Select(DefaultPack)];

    private static DataGameMode DefaultPack(int m) => new()
    {
        mode_id = m,
        mode_state = m == 0 ? DataGameMode.Open : DataGameMode.Locked,
        mode_levels = [.. Enumerable.Range(0, LevelPacks.LevelsInPack(m)).Select(k => DefaultLevel(m, k))],
    };

    /// <summary>
    /// The first level starts open in locked packs too, so opening a pack needs to change nothing
    /// but the pack's own state.
    /// </summary>
    private static DataGameLevel DefaultLevel(int m, int k) => new()
    {
        level_mode = m,
        level_id = k,
        level_state = k == 0 ? DataGameLevel.unLock : DataGameLevel.isLock,
    };

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.DataGameModesName, dataGameModes);
}
