using System.Globalization;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Storage;

/// <summary>
/// Stored preferences kept in memory and written to "prefs.json" in a data folder by <see cref="Flush"/>.
/// A flush replaces the file atomically and durably (see <see cref="AtomicFile"/>), so a crash leaves the old or the
/// new store. A file that cannot be read is kept aside under a time-stamped name and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string UnreadableSuffix = ".unreadable-";
    private const string TempSuffix = ".tmp";

    private readonly SortedDictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string _tempPath;
    // Cloud-messaging answers store their token from other threads.
    private readonly Lock _gate = new();
    private bool _dirty;

    public FilePreferenceStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _tempPath = FilePath + TempSuffix;
        // A temp file is only ever a flush that did not finish: the store it was meant to replace is still whole.
        AtomicFile.TryDelete(_tempPath);
        Load();
    }

    public string FilePath { get; }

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

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Value is int i && i == value)
            {
                return;
            }
            _values[key] = new Entry(value);
            _dirty = true;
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
            _dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the store when it changed since the last flush. A failed write is logged and the changes stay pending,
    /// so the next flush tries again; the file on disk is then still the last store that was written whole.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }
            try
            {
                var members = _values
                    .Select(kv => kv.Value.Member ??= PreferencesJson.EncodeMember(kv.Key, kv.Value.Value))
                    .ToList();
                AtomicFile.Replace(FilePath, _tempPath, PreferencesJson.Compose(members));
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Stored preferences could not be written to {FilePath}: {e.Message}; " +
                    "the changes are kept for the next flush");
            }
        }
    }

    private void Load()
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!PreferencesJson.TryParse(content, read, out var problem))
        {
            SetAside(problem);
            return;
        }
        foreach (var (key, value) in read)
        {
            _values[key] = new Entry(value);
        }
    }

    private void SetAside(string problem)
    {
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + UnreadableSuffix + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = FilePath + UnreadableSuffix + stamp + "-" + n;
        }
        try
        {
            File.Move(FilePath, aside);
            AtomicFile.SyncFolder(Path.GetDirectoryName(FilePath)!);
            EngineLog.Warning($"Stored preferences {FilePath} are unreadable ({problem}); " +
                $"kept aside as {Path.GetFileName(aside)}; starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Stored preferences {FilePath} are unreadable ({problem}) and could not be kept aside " +
                $"({e.Message}); starting empty");
        }
    }

    /// <summary>A value and, once flushed, its text in the file, so a flush re-encodes only what changed.</summary>
    private sealed class Entry(object value)
    {
        public object Value { get; } = value;

        public byte[]? Member { get; set; }
    }
}
