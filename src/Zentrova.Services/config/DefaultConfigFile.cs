namespace QV.config;

/// <summary>One line of the default configuration file after the header: an entry, an empty line or a malformed one.</summary>
public readonly record struct DefaultConfigLine(int Index, string Key, string Value, bool IsEmpty, bool IsMalformed);

/// <summary>
/// The local default configuration, the text resource "Text/default": a header line, then one entry a line as
/// "key,kind,value" (the kind only documents the value; the value is taken as it stands).
/// </summary>
public static class DefaultConfigFile
{
    public const string ResourcePath = "Text/default";

    /// <summary>The lines after the header; a line of fewer than three columns is malformed.</summary>
    public static IEnumerable<DefaultConfigLine> Lines(string text)
    {
        var lines = SplitLines(text);
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                yield return new DefaultConfigLine(i, "", "", IsEmpty: true, IsMalformed: false);
                continue;
            }
            var columns = line.Split(',');
            yield return columns.Length < 3
                ? new DefaultConfigLine(i, "", "", IsEmpty: false, IsMalformed: true)
                : new DefaultConfigLine(i, columns[0], columns[2], IsEmpty: false, IsMalformed: false);
        }
    }

    /// <summary>The log line for a malformed line: which one and what it holds.</summary>
    public static string DescribeMalformed(string source, string text, int index) =>
        $"{source} line : {index} '{SplitLines(text)[index]}' has fewer than three columns: skipped";

    /// <summary>A line feed ends a line, so a file's final line feed opens no empty line after it.</summary>
    private static string[] SplitLines(string text) => (text.EndsWith('\n') ? text[..^1] : text).Split('\n');
}
