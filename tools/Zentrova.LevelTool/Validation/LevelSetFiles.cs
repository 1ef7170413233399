using Zentrova.leveldata.authoring;

namespace Zentrova.LevelTool.Validation;

/// <summary>
/// The three level files of a folder (the game's level resources or an editor's save) as raw text and as lines (the
/// end of the last line dropped).
/// </summary>
internal sealed class LevelSetFiles
{
    private LevelSetFiles(LevelSetFolder folder, string config, string types, string values)
    {
        Folder = folder;
        ConfigText = config;
        TypeText = types;
        ValueText = values;
        Configs = Lines(config);
        Types = Lines(types);
        Values = Lines(values);
    }

    public LevelSetFolder Folder { get; }

    /// <summary>True for an editor's save, which the rules of the game's own set do not bind.</summary>
    public bool IsEditorSave => Folder.IsEditorSave;

    public string ConfigText { get; }

    public string TypeText { get; }

    public string ValueText { get; }

    public IReadOnlyList<string> Configs { get; }

    public IReadOnlyList<string> Types { get; }

    public IReadOnlyList<string> Values { get; }

    public static string FileName(string resource) => resource + ".txt";

    /// <summary>Reads the folder; throws <see cref="FileNotFoundException"/> naming what it lacks.</summary>
    public static LevelSetFiles Read(string directory)
    {
        var folder = LevelSetFolder.Find(directory) ?? throw new FileNotFoundException(LevelSetFolder.Describe(directory), directory);
        return new LevelSetFiles(folder, folder.ReadConfig(), folder.ReadTypes(), folder.ReadValues());
    }

    private static List<string> Lines(string text)
    {
        var lines = text.Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }
        return lines;
    }
}
