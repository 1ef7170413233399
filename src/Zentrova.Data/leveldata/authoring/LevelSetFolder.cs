using Zentrova.Engine.Resources;

namespace Zentrova.leveldata.authoring;

/// <summary>
/// A folder of level text files a designer plays from: either the game's three level resources
/// ("ReplaceReverseFuckYouLevelConfig.txt" and its twins) or the editor's saves ("LevelConfig222.csv",
/// "LevelBrickType222.csv", "LevelBrickValue222.csv"). Levels are played in line order: level N is line N, and
/// the game numbers them so, whatever ids the lines carry (the editor's start at 1).
/// </summary>
public sealed record LevelSetFolder(string Directory, string ConfigFile, string TypeFile, string ValueFile)
{
    public const string EditorConfigFile = "LevelConfig222.csv";
    public const string EditorTypeFile = "LevelBrickType222.csv";
    public const string EditorValueFile = "LevelBrickValue222.csv";

    /// <summary>The file names of each form, the game's first.</summary>
    public static readonly IReadOnlyList<(string Config, string Type, string Value)> Forms =
    [
        (DataCsvReader.LevelConfigName + ".txt", DataCsvReader.LevelTypeName + ".txt", DataCsvReader.LevelValueName + ".txt"),
        (EditorConfigFile, EditorTypeFile, EditorValueFile),
    ];

    /// <summary>True when the files are the editor's saves rather than the game's own level set.</summary>
    public bool IsEditorSave => ConfigFile == EditorConfigFile;

    /// <summary>The folder's level files, or null when it holds neither form whole.</summary>
    public static LevelSetFolder? Find(string directory)
    {
        foreach (var (config, type, value) in Forms)
        {
            if (new[] { config, type, value }.All(name => File.Exists(Path.Combine(directory, name))))
            {
                return new LevelSetFolder(directory, config, type, value);
            }
        }
        return null;
    }

    /// <summary>What a folder without a whole level set is missing, for the message that refuses it.</summary>
    public static string Describe(string directory) =>
        directory + " holds no level set: it needs " + string.Join(" or ", Forms.Select(f => f.Config + ", " + f.Type + " and " + f.Value));

    public string ReadConfig() => File.ReadAllText(Path.Combine(Directory, ConfigFile));

    public string ReadTypes() => File.ReadAllText(Path.Combine(Directory, TypeFile));

    public string ReadValues() => File.ReadAllText(Path.Combine(Directory, ValueFile));

    /// <summary>Each configuration line with its level id replaced by its line index, counting from 0.</summary>
    public static string NumberInLineOrder(string config)
    {
        var lines = config.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').Where(line => line.Length > 0);
        return string.Concat(lines.Select((line, i) =>
        {
            var comma = line.IndexOf(',', StringComparison.Ordinal);
            return (comma < 0 ? line : i.ToString(System.Globalization.CultureInfo.InvariantCulture) + line[comma..]) + "\n";
        }));
    }

    /// <summary>Puts the folder's levels in place of the game's level resources for this run.</summary>
    public void Install(ResourceStore store)
    {
        store.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelConfigName, NumberInLineOrder(ReadConfig()));
        store.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelTypeName, ReadTypes());
        store.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelValueName, ReadValues());
    }
}
