/*
 * Builds levels by position: line i of the config, type and value resources together make level i,
 * its first three numbers coming from the config cells.
 */
using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Fuzz.Targets;

/// <summary>The shipped levels, read straight from the level resources.</summary>
internal static class LevelResources
{
    public static IReadOnlyList<DataLevel> All()
    {
        var configs = Lines(DataCsvReader.LevelConfigName);
        var types = Lines(DataCsvReader.LevelTypeName);
        var values = Lines(DataCsvReader.LevelValueName);
        return configs.Select((line, i) =>
        {
            var cells = line.Split(',').Select(c => LevelLayout.ParseInt(c, "config line " + (i + 1))).ToArray();
            return new DataLevel(cells[0], cells[1], cells[2], types[i], values[i]);
        }).ToList();
    }

    /// <summary>
    /// Empty lines go before positions are counted, so a trailing line break adds no level, but one
    /// blanked line in a single resource shifts its later lines against the others.
    /// </summary>
    private static string[] Lines(string name) =>
        (ResourceStore.Shared.ReadText(DataCsvReader.LevelFolder + name) ?? throw new FileNotFoundException("Level resource " + name + " not found"))
        .Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
}
