using System.Globalization;
using Zentrova.cells;

namespace Zentrova.player;

/// <summary>
/// What a saved game may hold and still be played on: the checks run where the player record loads it, so a
/// damaged or out-of-range save is set aside there and never reaches a board.
/// </summary>
public static class SavedGames
{
    /// <summary>
    /// More floors than any endless game reaches: a checkpoint, a floor index or a board's row count beyond it
    /// comes from a damaged save (a start would build every one of those rows).
    /// </summary>
    public const int MaxFloors = 10_000;

    /// <summary>Why the saved endless game cannot be resumed, or null when it can (or none is saved).</summary>
    public static string? EndlessDamage(EndlessModeData data)
    {
        if (data.endlessModePlayIsEmpty)
        {
            return null;
        }
        var rows = RowsDamage(data.endlessModeBrickTypeList, data.endlessModeBrickValueList, "endlessModeBrickTypeList", "endlessModeBrickValueList");
        if (rows is not null)
        {
            return rows;
        }
        // Each floor brings one add-ball item, and a game from checkpoint c starts with c balls on c rows.
        var maxBalls = data.endlessModeBrickTypeList.Count + 1;
        return OutOfRange("endlessModeBallNum", data.endlessModeBallNum, 1, maxBalls);
    }

    /// <summary>Why the saved level game cannot be resumed on any level, or null when it may be (or none is saved).</summary>
    public static string? LevelDamage(LevelModeData data)
    {
        if (data.levelModePlayIsEmpty)
        {
            return null;
        }
        return OutOfRange("levelModeId", data.levelModeId, 0, LevelPacks.PackCount - 1)
            ?? OutOfRange("levelModeLevelId", data.levelModeLevelId, 0, LevelPacks.LevelsInPack(data.levelModeId) - 1)
            ?? OutOfRange("levelModeCurrentFloor", data.levelModeCurrentFloor, 0, MaxFloors - 1)
            ?? OutOfRange("levelModeCurrentScore", data.levelModeCurrentScore, 0, int.MaxValue)
            ?? OutOfRange("levelModeBallNum", data.levelModeBallNum, 1, int.MaxValue)
            ?? RowsDamage(data.levelModeBrickTypeList, data.levelModeBrickValueList, "levelModeBrickTypeList", "levelModeBrickValueList");
    }

    /// <summary>
    /// Whether saved rows can be rebuilt: at least one and at most <see cref="MaxFloors"/>, codes and numbers paired,
    /// nine cells in each row.
    /// </summary>
    private static string? RowsDamage(List<List<int>>? types, List<List<int>>? values, string typesName, string valuesName)
    {
        if (types is null || values is null)
        {
            return (types is null ? typesName : valuesName) + " is missing";
        }
        if (types.Count == 0 || types.Count > MaxFloors)
        {
            return typesName + " holds " + types.Count.ToString(CultureInfo.InvariantCulture) + " rows";
        }
        if (values.Count != types.Count)
        {
            return valuesName + " holds " + values.Count.ToString(CultureInfo.InvariantCulture) + " rows for "
                + types.Count.ToString(CultureInfo.InvariantCulture) + " rows of codes";
        }
        return RowDamage(types, typesName) ?? RowDamage(values, valuesName);
    }

    private static string? RowDamage(List<List<int>> rows, string name)
    {
        var bad = rows.FindIndex(r => r is null || r.Count != CellCodes.Columns);
        return bad < 0 ? null
            : name + " row " + bad.ToString(CultureInfo.InvariantCulture) + " is "
                + (rows[bad] is null ? "null" : "of " + rows[bad].Count.ToString(CultureInfo.InvariantCulture) + " cells");
    }

    private static string? OutOfRange(string field, int value, int min, int max) =>
        value >= min && value <= max ? null
            : field + " = " + value.ToString(CultureInfo.InvariantCulture) + " is outside "
                + min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture);
}
