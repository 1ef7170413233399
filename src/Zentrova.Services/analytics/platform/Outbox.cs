using System.Globalization;

namespace QV.analytics.platform;

/// <summary>
/// The events waiting for the collector, on disk: numbered segment files of JSON lines ("00000001.jsonl"), each
/// with a cursor file ("00000001.sent") holding how many of its bytes the collector has accepted. The writer only
/// appends to the newest segment; the sender deletes a segment once it is accepted whole and a newer one exists.
/// </summary>
public sealed class Outbox
{
    public const string FolderName = "outbox";
    private const string CursorExtension = ".sent";

    public Outbox(string analyticsFolder)
    {
        Folder = Path.Combine(analyticsFolder, FolderName);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>The segment numbers on disk, oldest first.</summary>
    public List<long> Segments()
    {
        var numbers = new List<long>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + JournalFile.Extension))
        {
            if (long.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                numbers.Add(n);
            }
        }
        numbers.Sort();
        return numbers;
    }

    public string SegmentPath(long number) => Path.Combine(Folder, number.ToString("D8", CultureInfo.InvariantCulture) + JournalFile.Extension);

    private string CursorPath(long number) => Path.ChangeExtension(SegmentPath(number), CursorExtension);

    /// <summary>Bytes of the segment the collector has accepted; a missing or unreadable cursor means none.</summary>
    public long ReadCursor(long number)
    {
        try
        {
            var text = File.ReadAllText(CursorPath(number)).Trim();
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var offset) ? offset : 0;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Moves the cursor by writing a temp file and renaming it over the old one, so a kill leaves one of the two.</summary>
    public void WriteCursor(long number, long offset)
    {
        var path = CursorPath(number);
        var temp = path + ".tmp";
        File.WriteAllText(temp, offset.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, path, overwrite: true);
    }

    public void Delete(long number)
    {
        File.Delete(SegmentPath(number));
        File.Delete(CursorPath(number));
    }

    /// <summary>True when no segment holds a byte the collector has not accepted.</summary>
    public bool IsEmpty()
    {
        foreach (var number in Segments())
        {
            // A segment the sender removes meanwhile was accepted whole.
            var segment = new FileInfo(SegmentPath(number));
            var cursor = ReadCursor(number);
            if (segment.Exists && cursor < segment.Length)
            {
                return false;
            }
        }
        return true;
    }
}
