using System.Globalization;
using QV.common;
using Zentrova.Kit.Logging;

namespace QV.analytics.platform;

/// <summary>
/// The events waiting for the collector, on disk: numbered segment files of JSON lines ("00000001.jsonl"), each
/// with a cursor file ("00000001.sent") holding how many of its bytes the collector has accepted. The writer only
/// appends to the newest segment; the sender deletes a segment once it is accepted whole and a newer one exists, and
/// while the collector does not take them keeps at most <see cref="MaxBytes"/>, dropping the oldest segments first.
/// </summary>
public sealed class Outbox
{
    public const string FolderName = "outbox";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private const string CursorExtension = ".sent";

    public Outbox(string analyticsFolder, long maxBytes = DefaultMaxBytes)
    {
        Folder = Path.Combine(analyticsFolder, FolderName);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The most the segments may hold; the newest one is kept whatever its size.</summary>
    public long MaxBytes { get; }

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

    /// <summary>
    /// Bytes of the segment the collector has accepted; a missing cursor means none, and so does an unreadable one,
    /// which is kept aside (the collector drops what it already has by the events' ids).
    /// </summary>
    public long ReadCursor(long number)
    {
        var path = CursorPath(number);
        if (!UnreadableFiles.TryReadText(path, out var text, out var problem))
        {
            UnreadableFiles.SetAside(path, problem, "its segment is sent again from its start");
            return 0;
        }
        if (text is null)
        {
            return 0;
        }
        if (long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
        {
            return offset;
        }
        UnreadableFiles.SetAside(path, "not a count of bytes", "its segment is sent again from its start");
        return 0;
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

    /// <summary>
    /// Drops the oldest segments while all of them hold more than <see cref="MaxBytes"/> (never the newest, which the
    /// writer appends to), with one log line counting the events the collector will not get.
    /// </summary>
    public void Trim()
    {
        var segments = Segments();
        var sizes = segments.Select(n => new FileInfo(SegmentPath(n))).Select(f => f.Exists ? f.Length : 0).ToList();
        var total = sizes.Sum();
        var over = 0;
        while (over < segments.Count - 1 && total > MaxBytes)
        {
            total -= sizes[over++];
        }
        if (over == 0)
        {
            return;
        }
        long events = 0;
        foreach (var number in segments.Take(over))
        {
            events += EventsAfterCursor(number);
            Delete(number);
        }
        QVLog.Warning(EventJournal.Tag, "the analytics outbox holds more than " + MaxBytes + " bytes: dropped its " + over
            + " oldest segments, " + events + " events the collector never got");
    }

    private long EventsAfterCursor(long number)
    {
        try
        {
            var bytes = File.ReadAllBytes(SegmentPath(number));
            var cursor = (int)Math.Clamp(ReadCursor(number), 0, bytes.Length);
            return bytes.AsSpan(cursor).Count((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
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
