using System.Text.Json;
using Zentrova.Kit.Logging;

namespace QV.purchasing;

/// <summary>
/// The simulated store's own record of what it sold, kept in the data folder: a purchase stays "paid" until the
/// game confirms it, and the store hands every paid one over again at each start, as a real store does.
/// </summary>
public sealed class StoreLedger
{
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

    private readonly string _file;

    public StoreLedger(string file)
    {
        _file = file;
        Entries = Read(file);
    }

    public List<Entry> Entries { get; }

    /// <summary>Writes the whole ledger beside the old one, then puts it in its place, so a kill leaves one or the other.</summary>
    public void Write()
    {
        var temp = _file + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, Entries);
            stream.Flush(true);
        }
        File.Move(temp, _file, true);
    }

    private static List<Entry> Read(string file)
    {
        if (!File.Exists(file))
        {
            return new List<Entry>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(file)) ?? new List<Entry>();
        }
        catch (JsonException e)
        {
            // The store's own records are not the player's: an unreadable ledger is kept aside and the store starts anew.
            var aside = file + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(file, aside, true);
            QVLog.Error("Store ledger unreadable, kept as " + Path.GetFileName(aside) + ": " + e.Message);
            return new List<Entry>();
        }
    }
}
