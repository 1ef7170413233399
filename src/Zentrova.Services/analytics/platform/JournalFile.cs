namespace QV.analytics.platform;

/// <summary>
/// An append-only file of JSON lines that is rotated by size: when a write would take it past the limit, the file
/// becomes "NAME.1.jsonl" (replacing the older one) and a new file starts, so at most twice the limit is kept.
/// </summary>
public sealed class JournalFile : IDisposable
{
    public const string Extension = ".jsonl";
    public const string PreviousSuffix = ".1" + Extension;

    private readonly long _maxBytes;
    private FileStream _stream;

    public JournalFile(string path, long maxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
        _stream = OpenAppending(path);
    }

    public string Path { get; }

    /// <summary>The older file of a journal, kept after rotation.</summary>
    public static string PreviousOf(string path) => path[..^Extension.Length] + PreviousSuffix;

    /// <summary>Appends whole lines and hands them to the system, so a killed process keeps them.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        if (_stream.Length > 0 && _stream.Length + lines.Length > _maxBytes)
        {
            Rotate();
        }
        _stream.Write(lines);
        _stream.Flush();
    }

    public void Dispose() => _stream.Dispose();

    private void Rotate()
    {
        _stream.Dispose();
        File.Move(Path, PreviousOf(Path), overwrite: true);
        _stream = OpenAppending(Path);
    }

    /// <summary>
    /// Opens for appending. A file cut short by a kill ends inside a line; a newline closes that fragment, so it
    /// stays one bad line that readers skip instead of spoiling the first line written after it. Unbuffered: each
    /// write goes to the system whole, and one a full disk refused leaves nothing behind for the close to fail on.
    /// </summary>
    public static FileStream OpenAppending(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            var last = stream.ReadByte();
            stream.Seek(0, SeekOrigin.End);
            if (last != '\n')
            {
                stream.WriteByte((byte)'\n');
                stream.Flush();
            }
        }
        return stream;
    }
}
