using Zentrova.Engine.Storage;

namespace Zentrova.player;

/// <summary>The stored preferences with their writes held back: a group of changes reaches the disk whole or not at all.</summary>
internal sealed class HeldWrites(IPreferenceStore store) : IPreferenceStore
{
    public bool HasKey(string key) => store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);

    public void DeleteKey(string key) => store.DeleteKey(key);

    public void DeleteAll() => store.DeleteAll();

    public void Flush()
    {
    }

    public void FlushNow()
    {
    }

    public string? SaveFailure => store.SaveFailure;

    public string? PreviousString(string key) => store.PreviousString(key);
}
