namespace Zentrova.Engine.Storage;

/// <summary>
/// Stored preferences kept in memory and written to "prefs.json" in a data folder. Changes reach memory at once;
/// <see cref="Flush"/> only asks a background writer for a write, and the writer folds every request that arrives
/// while it works into one; <see cref="FlushNow"/> waits for it. Files are replaced atomically and durably (see
/// <see cref="AtomicFile"/>), so a crash leaves the old or the new store; each forced write also keeps the one
/// before it as "prefs.json.prev", so a store damaged later still has a whole version beside it (see
/// <see cref="StoreOpening"/>).
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string PreviousSuffix = ".prev";
    public const string UnreadableSuffix = ".unreadable-";
    public const string TempSuffix = ".tmp";

    private readonly SortedDictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _previous;
    // The writer thread and the cloud-messaging answers (which store a token) reach the values from other threads.
    private readonly Lock _gate = new();
    // Counts changes to the values; a write covers every change counted before it took its copy.
    private long _changes;

    public FilePreferenceStore(string folder)
        : this(folder, StoreOpening.DefaultMaxStoreBytes)
    {
    }

    /// <param name="maxStoreBytes">Over this size a store file is read but its largest values are left out.</param>
    internal FilePreferenceStore(string folder, long maxStoreBytes)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        PreviousPath = FilePath + PreviousSuffix;
        _tempPath = FilePath + TempSuffix;
        _previousTempPath = PreviousPath + TempSuffix;
        // A temp file is only ever a write that did not finish: the files it was meant to replace are still whole.
        AtomicFile.TryDelete(_tempPath);
        AtomicFile.TryDelete(_previousTempPath);
        var opening = StoreOpening.Open(FilePath, PreviousPath, maxStoreBytes);
        foreach (var (key, value) in opening.Values)
        {
            _values[key] = new Entry(value);
        }
        _previous = opening.Previous;
        _lastWritten = opening.LastGood is { } read ? StoreContent.FromFile(read) : null;
        _lastCommitted = _lastWritten;
        Recovery = opening.Recovery;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "prefs writer" };
        _writer.Start();
        if (opening.NeedsWrite)
        {
            // What was mended is written at once, so the next start finds it mended.
            lock (_gate)
            {
                _changes++;
            }
            Flush();
        }
    }

    public string FilePath { get; }

    public string PreviousPath { get; }

    /// <summary>What opening the store had to mend; <see cref="StoreRecovery.None"/> when it read as written.</summary>
    public StoreRecovery Recovery { get; }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var e) && e.Value is int i ? i : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var e) && e.Value is string s ? s : defaultValue;
        }
    }

    public string? PreviousString(string key) => _previous.TryGetValue(key, out var value) ? value as string : null;

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Value is int i && i == value)
            {
                return;
            }
            _values[key] = new Entry(value);
            _changes++;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Value is string s && s == value)
            {
                return;
            }
            _values[key] = new Entry(value);
            _changes++;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _changes++;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                _changes++;
            }
        }
    }

    /// <summary>The values as a write sees them, with the change count they cover.</summary>
    private (long Changes, KeyValuePair<string, Entry>[] Values) Snapshot()
    {
        lock (_gate)
        {
            return (_changes, _values.ToArray());
        }
    }

    private long Changes()
    {
        lock (_gate)
        {
            return _changes;
        }
    }

    /// <summary>A value and, once written, its text in the file, so a write re-encodes only what changed.</summary>
    private sealed class Entry(object value)
    {
        public object Value { get; } = value;

        /// <summary>Set and read by the writer thread only.</summary>
        public byte[]? Member { get; set; }
    }
}
