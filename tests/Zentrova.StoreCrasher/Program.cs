using Zentrova.Engine.Storage;

// Writes versioned stores into the folder given as the only argument until it is killed. Version v sets every
// key of CrashVersion to v and flushes; "opened v" and "flushed v" lines on stdout tell the watcher how far it got.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zentrova.StoreCrasher FOLDER");
    return 2;
}
var store = new FilePreferenceStore(args[0]);
var version = store.GetInt(CrashVersion.CounterKey);
Console.WriteLine("opened " + version);
while (true)
{
    version++;
    CrashVersion.Write(store, version);
    store.FlushNow();
    Console.WriteLine("flushed " + version);
}

internal static class CrashVersion
{
    public const string CounterKey = "k0";
    private const int IntKeys = 6;
    private const int BlobRepeats = 6000;

    public static void Write(IPreferenceStore store, int version)
    {
        for (var k = 0; k < IntKeys; k++)
        {
            store.SetInt("k" + k, version);
        }
        // Escapes and non-ASCII text make the file longer than the string and exercise the encoder.
        store.SetString("blob", string.Concat(Enumerable.Repeat($"v{version} ü\"\n日本|", BlobRepeats)));
    }
}
