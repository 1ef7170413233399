using System.Globalization;
using System.Text;
using Zentrova.leveldata;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// Writes the whole level set for a seed: the config, type and value resources, one line per level, rows stored
/// mirrored (the first cell of a stored row is the board's rightmost column).
/// </summary>
internal static class LevelSetGenerator
{
    /// <summary>The seed of the committed level set (also written in assets/Level/README.md).</summary>
    public const ulong DefaultSeed = 20_250_917;

    public static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false);

    public static (string Config, string Types, string Values) Generate(ulong seed)
    {
        var config = new StringBuilder();
        var types = new StringBuilder();
        var values = new StringBuilder();
        for (var id = 0; id < LevelRules.LevelCount; id++)
        {
            var design = LevelDesigner.Design(seed, id);
            var typeRows = design.Codes.Select(row => (IReadOnlyList<int>)LevelLayout.Mirror(row)).ToList();
            var valueRows = design.Values.Select(row => (IReadOnlyList<int>)LevelLayout.Mirror(row)).ToList();
            config.Append(id.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(LevelRules.BallCount(id).ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(LevelRules.TargetScore(design.Codes).ToString(CultureInfo.InvariantCulture)).Append('\n');
            types.Append(LevelLayout.Format(typeRows)).Append('\n');
            values.Append(LevelLayout.Format(valueRows)).Append('\n');
        }
        return (config.ToString(), types.ToString(), values.ToString());
    }

    /// <summary>Generates the set for <paramref name="seed"/> into <paramref name="directory"/> as the three ".txt" resources.</summary>
    public static void Write(ulong seed, string directory)
    {
        Directory.CreateDirectory(directory);
        var (config, types, values) = Generate(seed);
        File.WriteAllText(Path.Combine(directory, DataCsvReader.LevelConfigName + ".txt"), config, FileEncoding);
        File.WriteAllText(Path.Combine(directory, DataCsvReader.LevelTypeName + ".txt"), types, FileEncoding);
        File.WriteAllText(Path.Combine(directory, DataCsvReader.LevelValueName + ".txt"), values, FileEncoding);
    }
}
