using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.leveldata.authoring;

/// <summary>
/// Writes the authoring tools' text files. Every file lands in the one output folder the writer was made for;
/// a file name is a plain name, never a path, so nothing in level data or a tool's input can steer a write
/// elsewhere.
/// </summary>
public sealed class WriteCSV
{
    public WriteCSV(string outputFolder)
    {
        OutputFolder = Path.GetFullPath(outputFolder);
    }

    public string OutputFolder { get; }

    /// <summary>Replaces the file <paramref name="name"/> with <paramref name="lines"/>, one per line.</summary>
    public void WriteNewFile(string name, IEnumerable<string> lines)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(OutputFolder);
        File.WriteAllLines(path, lines);
        QVLog.Debug("Write Success!!!");
    }

    /// <summary>Appends <paramref name="line"/> to the file <paramref name="name"/> (made if missing), then calls <paramref name="finished"/>.</summary>
    public void WriteNewLine(string name, string line, Callback? finished = null)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(OutputFolder);
        File.AppendAllText(path, line + "\n");
        QVLog.Debug("Write Success!!!");
        finished?.Invoke();
    }

    private string PathOf(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..")
        {
            throw new ArgumentException("\"" + name + "\" is not a plain file name", nameof(name));
        }
        return Path.Combine(OutputFolder, name);
    }
}
