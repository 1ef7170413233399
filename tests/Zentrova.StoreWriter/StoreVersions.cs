using Zentrova.Engine.Storage;

namespace Zentrova.StoreWriter;

/// <summary>
/// Writes versioned stores into a folder until it is killed. Version v sets every key to v and flushes; "opened v"
/// and "flushed v" lines on stdout tell the watcher how far it got.
/// </summary>
public static class StoreVersions
{
    public const string CounterKey = "k0";
    private const int IntKeys = 6;
    private const int BlobRepeats = 6000;

    public static int Run(string folder)
    {
        using var store = new FilePreferenceStore(folder);
        var version = store.GetInt(CounterKey);
        Console.WriteLine("opened " + version);
        while (true)
        {
            version++;
            Write(store, version);
            store.FlushNow();
            Console.WriteLine("flushed " + version);
        }
    }

    private static void Write(FilePreferenceStore store, int version)
    {
        for (var k = 0; k < IntKeys; k++)
        {
            store.SetInt("k" + k, version);
        }
        // Escapes and non-ASCII text make the file longer than the string and exercise the encoder.
        store.SetString("blob", string.Concat(Enumerable.Repeat($"v{version} ü\"\n日本|", BlobRepeats)));
    }
}
