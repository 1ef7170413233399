using System.Security.Cryptography;
using System.Text;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.StoreCrasher;

/// <summary>
/// The game's store with a reporter in front: on stdout, "asked D" when a write is asked for while the saved
/// endless game has the digest D (once per digest in a row), and "saved D" once a forced write of it has reached the
/// disk. After a kill, the store on disk must hold the last saved game or one asked for after it.
/// </summary>
internal sealed class ReportingStore(FilePreferenceStore inner) : IPreferenceStore
{
    private string? _lastAsked;

    public static string Digest(IPreferenceStore store) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(store.GetString(StorageKeys.EndlessModeData))))[..12];

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public string? SaveFailure => inner.SaveFailure;

    public string? PreviousString(string key) => inner.PreviousString(key);

    public void Flush()
    {
        ReportAsked();
        inner.Flush();
    }

    public void FlushNow()
    {
        var digest = ReportAsked();
        inner.FlushNow();
        if (inner.SaveFailure is null)
        {
            Console.WriteLine("saved " + digest);
        }
    }

    private string ReportAsked()
    {
        var digest = Digest(inner);
        if (digest != _lastAsked)
        {
            Console.WriteLine("asked " + digest);
            _lastAsked = digest;
        }
        return digest;
    }
}
