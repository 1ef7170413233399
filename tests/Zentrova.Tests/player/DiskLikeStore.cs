/*
 * Keeps preferences in memory as two dictionaries, one that reads and writes use and one that
 * stands for the disk. Setters and deletes touch the first alone, and Flush replaces the second
 * with its contents. Reopen builds a store from a copy of the second, so a test sees a forgotten
 * flush as lost data.
 */
using Zentrova.Engine.Storage;

namespace Zentrova.Tests.player;

/// <summary>Preferences of which only the flushed state survives <see cref="Reopen"/>, as a file would after a crash.</summary>
internal sealed class DiskLikeStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _live;
    private readonly Dictionary<string, object> _disk;

    public DiskLikeStore()
        : this([])
    {
    }

    private DiskLikeStore(Dictionary<string, object> disk)
    {
        _disk = disk;
        // Copied, so that later writes stay out of the disk side until Flush.
        _live = new Dictionary<string, object>(disk);
    }

    public int FlushCount { get; private set; }

    public IEnumerable<string> Keys => _live.Keys;

    /// <summary>A new process over what was flushed.</summary>
    public DiskLikeStore Reopen() => new(new Dictionary<string, object>(_disk));

    public bool HasKey(string key) => _live.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _live.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _live.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _live[key] = value;

    public void SetString(string key, string value) => _live[key] = value;

    public void DeleteKey(string key) => _live.Remove(key);

    public void DeleteAll() => _live.Clear();

    public void Flush()
    {
        FlushCount++;
        // Cleared first, or a key deleted since the last flush would come back after a reopen.
        _disk.Clear();
        foreach (var (k, v) in _live)
        {
            _disk[k] = v;
        }
    }
}
