using Zentrova.leveldata;

namespace Zentrova.LevelTool.Validation;

/// <summary>The three level resources of a folder as raw text and as lines (the end of the last line dropped).</summary>
internal sealed class LevelSetFiles
{
    private LevelSetFiles(string config, string types, string values)
    {
        ConfigText = config;
        TypeText = types;
        ValueText = values;
        Configs = Lines(config);
        Types = Lines(types);
        Values = Lines(values);
    }

    public string ConfigText { get; }

    public string TypeText { get; }

    public string ValueText { get; }

    public IReadOnlyList<string> Configs { get; }

    public IReadOnlyList<string> Types { get; }

    public IReadOnlyList<string> Values { get; }

    public static string FileName(string resource) => resource + ".txt";

    /// <summary>Reads the folder; throws <see cref="FileNotFoundException"/> naming a missing resource.</summary>
    public static LevelSetFiles Read(string directory)
    {
        string Load(string resource)
        {
            var path = Path.Combine(directory, FileName(resource));
            return File.Exists(path) ? File.ReadAllText(path) : throw new FileNotFoundException("missing " + path, path);
        }
        return new LevelSetFiles(Load(DataCsvReader.LevelConfigName), Load(DataCsvReader.LevelTypeName), Load(DataCsvReader.LevelValueName));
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
