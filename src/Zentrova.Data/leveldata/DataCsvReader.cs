using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.leveldata.authoring;
using Zentrova.player;

namespace Zentrova.leveldata;

/// <summary>
/// Fills the level tables from the level text resources under "Level/" and parses layout strings. Which resources
/// are already in the database is remembered in the "InsertedCsvName" record, so each set is loaded once.
/// </summary>
public sealed class DataCsvReader : Singleton<DataCsvReader>
{
    public const string InsertedCsvNameKey = "InsertedCsvName";
    public const string LevelFolder = "Level/";
    public const string LevelConfigName = "ReplaceReverseFuckYouLevelConfig";
    public const string LevelTypeName = "ReplaceReverseFuckYouLevelType";
    public const string LevelValueName = "ReplaceReverseFuckYouLevelValue";

    /// <summary>The resource sets, each a (config, type, value) triple, loaded in this order.</summary>
    public static readonly IReadOnlyList<(string Config, string Type, string Value)> LevelResourceSets =
        [(LevelConfigName, LevelTypeName, LevelValueName)];

    /// <summary>
    /// Loads every set none of whose names is recorded yet into both tables, one transaction per set. The names are
    /// recorded only once the set's rows are committed, so a failed load is tried again at the next start. A level
    /// that cannot be played fails the load with the <see cref="InvalidDataException"/> of <see cref="LevelRowCheck"/>;
    /// in a designer's level set (<see cref="LevelSetFolder"/>) it is loaded with a warning instead, to be refused
    /// when chosen, so the good rows play.
    /// </summary>
    public void CheckInsertTable()
    {
        var inserted = LoadInsertedCsvName();
        var levels = DataLevelManager.Instance ?? throw new InvalidOperationException("DataLevelManager is gone");
        foreach (var set in LevelResourceSets)
        {
            if (inserted.Contains(set.Config) || inserted.Contains(set.Type) || inserted.Contains(set.Value))
            {
                continue;
            }
            var configs = GetFileLineData(set.Config)
                .Select((line, i) => ListStrChangeToInt([.. line.Split(',')], LevelFolder + set.Config + " line " + (i + 1)))
                .ToList();
            var types = GetFileLineData(set.Type);
            var values = GetFileLineData(set.Value);
            CheckLineCounts(set, configs, types.Count, values.Count);
            levels.RunInTransaction(() =>
            {
                for (var i = 0; i < configs.Count; i++)
                {
                    var cells = configs[i];
                    var level = new DataLevel(cells[0], cells[1], cells[2], types[i], values[i]);
                    if (!FromLevelSet)
                    {
                        LevelRowCheck.Check(level);
                    }
                    else if (LevelRowCheck.Problem(level) is { } problem)
                    {
                        QVLog.Warning(LevelRowCheck.Refusal(level, problem) + "; it is refused when chosen");
                    }
                    levels.InsertLevelData(cells[0], cells[1], cells[2], types[i], values[i]);
                    levels.InsertLevelAchievementData(cells[0], 0, 0);
                }
            });
            AddInsertedCsvName(set.Config);
            AddInsertedCsvName(set.Type);
            AddInsertedCsvName(set.Value);
        }
    }

    /// <summary>Whether this run plays a designer's level set instead of the game's own levels.</summary>
    public bool FromLevelSet => Runtime.Services.Find<LevelSetFolder>() is not null;

    /// <summary>The lines of "Level/" + <paramref name="fileName"/>, each split at ","; records the resource as loaded.</summary>
    public List<List<string>> ReadResourceLevelConfigCsv(string fileName)
    {
        var lines = GetFileLineData(fileName).Select(line => line.Split(',').ToList()).ToList();
        AddInsertedCsvName(fileName);
        return lines;
    }

    /// <summary>The non-empty lines of "Level/" + <paramref name="fileName"/>; records the resource as loaded.</summary>
    public List<string> ReadResourceLevelCsv(string fileName)
    {
        var lines = GetFileLineData(fileName);
        AddInsertedCsvName(fileName);
        return lines;
    }

    /// <summary>The non-empty lines of "Level/" + <paramref name="fileName"/> (ends of line "\n" or "\r\n").</summary>
    public List<string> GetFileLineData(string fileName)
    {
        var text = ResourceStore.Shared.ReadText(LevelFolder + fileName)
            ?? throw new FileNotFoundException("Level resource \"" + LevelFolder + fileName + "\" not found");
        return text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0).ToList();
    }

    public List<int> ListStrChangeToInt(List<string> data) => ListStrChangeToInt(data, "a level list");

    /// <summary>A layout string as rows of integers; throws <see cref="FormatException"/> on a cell that is not one.</summary>
    public List<List<int>> SplitStrAndChangeToListInt(string data) => LevelLayout.Parse(data);

    /// <summary>The names of the loaded resources; a damaged record is set aside and every set is loaded again.</summary>
    public List<string> LoadInsertedCsvName() => GameSaveData.Instance!.LoadOrSetAside<List<string>>(InsertedCsvNameKey) ?? [];

    public void AddInsertedCsvName(string name)
    {
        var names = LoadInsertedCsvName();
        if (names.Contains(name))
        {
            return;
        }
        names.Add(name);
        GameSaveData.Instance!.Save(InsertedCsvNameKey, names);
    }

    /// <summary>Drops the record, so that the next <see cref="CheckInsertTable"/> loads every set again.</summary>
    public void ForgetInsertedCsvNames()
    {
        QVPlayerPrefs.DeleteKey(InsertedCsvNameKey);
        QVPlayerPrefs.Save();
    }

    private static List<int> ListStrChangeToInt(List<string> data, string where) =>
        data.Select(text => LevelLayout.ParseInt(text, where)).ToList();

    private static void CheckLineCounts((string Config, string Type, string Value) set, List<List<int>> configs, int types, int values)
    {
        var shortConfig = configs.FindIndex(cells => cells.Count < 3);
        if (shortConfig >= 0)
        {
            throw new FormatException(LevelFolder + set.Config + " line " + (shortConfig + 1) + " has fewer than 3 integers");
        }
        if (types < configs.Count || values < configs.Count)
        {
            throw new FormatException(LevelFolder + set.Config + " has " + configs.Count + " levels but " + LevelFolder + set.Type
                + " has " + types + " lines and " + LevelFolder + set.Value + " has " + values);
        }
    }
}
