/*
 * Backs the preference interface with a dictionary that Values exposes as a live view, so changes
 * show there without a flush; reading a missing key, or one holding the other type, gives the
 * caller's default.
 */
namespace Zentrova.Engine.Storage;

/// <summary>Preferences kept in memory only; what a flush would write is visible through <see cref="Values"/>.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>
    /// FlushNow through the interface counts here too, because its default body calls Flush.
    /// </summary>
    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Flush() => FlushCount++;
}
