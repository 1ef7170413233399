using System.Text.Json;
using QV.common;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.purchasing;

/// <summary>
/// The simulated store's own record of what it sold, kept in the data folder: a purchase stays "paid" until the
/// game confirms it, and the store hands every paid one over again at each start, as a real store does.
/// </summary>
public sealed class StoreLedger
{
    public const string FileName = "ledger.json";

    public enum Status
    {
        Deferred,
        Paid,
        Finished,
    }

    public sealed class Entry
    {
        public string productId { get; set; } = "";
        public string transactionId { get; set; } = "";
        public string purchaseToken { get; set; } = "";
        public long purchaseTimeMillis { get; set; }
        public Status status { get; set; }
    }

    private static readonly long LatestMillis = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

    private readonly string _file;

    /// <summary>Reads the ledger; one that cannot be read is kept aside and the store starts anew.</summary>
    /// <exception cref="IOException">Nothing can be read nor kept aside at the ledger's place.</exception>
    public StoreLedger(string file)
    {
        _file = file;
        Entries = Read(file);
    }

    public List<Entry> Entries { get; }

    /// <summary>
    /// Writes the whole ledger beside the old one, then puts it in its place, so a kill leaves one or the other.
    /// False when the disk refused it: the entries stay in memory for the next write, and the player is told as
    /// when the saves cannot be written.
    /// </summary>
    public bool Write()
    {
        var temp = _file + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Entries);
                stream.Flush(true);
            }
            File.Move(temp, _file, true);
            StoreNotices.WriteSucceeded(_file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning("The store's ledger cannot be written (" + e.Message + "); it stays in memory");
            StoreNotices.WriteFailed(_file, WriteProblem.Describe(e));
            TryDelete(temp);
            return false;
        }
    }

    private static List<Entry> Read(string file)
    {
        if (!UnreadableFiles.TryReadText(file, out var text, out var problem))
        {
            return SetAside(file, problem);
        }
        if (text is null)
        {
            return new List<Entry>();
        }
        List<Entry?>? entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<Entry?>>(text);
        }
        catch (JsonException e)
        {
            return SetAside(file, e.Message);
        }
        if (entries is null)
        {
            return SetAside(file, "it holds no list of purchases");
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (Fault(entries[i]) is { } fault)
            {
                return SetAside(file, "entry " + i + " " + fault);
            }
        }
        return entries.ToList()!;
    }

    /// <summary>What makes the entry unusable, or null when it is one the store could have written.</summary>
    private static string? Fault(Entry? entry) => entry switch
    {
        null => "is null",
        { productId: null or "" } => "has no product id",
        { transactionId: null } => "has no transaction id",
        { purchaseToken: null } => "has no purchase token",
        { purchaseTimeMillis: var millis } when millis < 0 || millis > LatestMillis => "has a purchase time of " + millis,
        { status: var status } when !Enum.IsDefined(status) => "has the status " + (int)status,
        _ => null,
    };

    private static List<Entry> SetAside(string file, string reason)
    {
        // The store's own records are not the player's: an unreadable ledger is kept aside and the store starts anew.
        if (UnreadableFiles.SetAside(file, reason, "the store starts a new ledger") is null)
        {
            throw new IOException("the store's ledger " + file + " can neither be read nor kept aside");
        }
        return new List<Entry>();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left there is overwritten by the next write.
        }
    }
}
