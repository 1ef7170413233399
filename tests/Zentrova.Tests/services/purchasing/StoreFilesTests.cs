using QV.common;
using QV.purchasing;
using Zentrova.player;

namespace Zentrova.Tests.services.purchasing;

/// <summary>The simulated store's own files in the data folder, as a damaged disk or a curious player leaves them.</summary>
public class StoreFilesTests : PurchaseTest
{
    private const string Small = "zentrova.coins.small";
    private const string Paid = """[{"productId":"zentrova.coins.small","transactionId":"GPA.1","purchaseToken":"t","purchaseTimeMillis":1,"status":1}]""";

    private string StoreFolder => Path.Combine(Folder, "store");

    private string Ledger => Path.Combine(StoreFolder, StoreLedger.FileName);

    /// <summary>Case, the store file it damages, how, and the reason the log gives.</summary>
    public static TheoryData<string, string, string, string> Damaged => new()
    {
        { "a null entry", StoreLedger.FileName, "[null]", "entry 0 is null" },
        { "a null product id", StoreLedger.FileName, Paid.Replace("\"zentrova.coins.small\"", "null", StringComparison.Ordinal), "entry 0 has no product id" },
        { "a null purchase token", StoreLedger.FileName, Paid.Replace("\"t\"", "null", StringComparison.Ordinal), "entry 0 has no purchase token" },
        { "a purchase time of 2^63-1", StoreLedger.FileName, Paid.Replace(":1,", ":9223372036854775807,", StringComparison.Ordinal), "entry 0 has a purchase time of 9223372036854775807" },
        { "a status of 7", StoreLedger.FileName, Paid.Replace("\"status\":1", "\"status\":7", StringComparison.Ordinal), "entry 0 has the status 7" },
        { "no JSON", StoreLedger.FileName, "[{\"productId\":", "Path: $[0]" },
        { "a null list", StoreLedger.FileName, "null", "it holds no list of purchases" },
        { "a folder for the ledger", StoreLedger.FileName, "folder", "a folder stands in its place" },
        { "a key of garbage", SimulatedStore.KeyFileName, "garbage", "No supported key formats" },
        { "a key cut short", SimulatedStore.KeyFileName, "-----BEGIN PRIVATE KEY-----\nMIGHAgEAMBMGByqGSM49\n-----END PRIVATE KEY-----\n", "(" },
        { "a folder for the key", SimulatedStore.KeyFileName, "folder", "a folder stands in its place" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_store_file_is_kept_aside_with_one_line_and_the_store_sells_again(string @case, string file, string content, string reason)
    {
        StartShop();
        Restart();
        var path = Path.Combine(StoreFolder, file);
        File.Delete(path);
        if (content == "folder")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllText(path, content);
        }

        StartShop();
        Buy(Small);

        Assert.True(Purchasing.IsInitialized(), @case + ": purchasing did not start");
        Assert.Equal(500, Coins);
        var aside = Assert.Single(Directory.EnumerateFileSystemEntries(StoreFolder, file + UnreadableFiles.Suffix + "*"));
        var line = Assert.Single(Zentrova.Engine.Logging.EngineLog.Recent(), l => l.Contains(path + " cannot be read (", StringComparison.Ordinal));
        Assert.True(line.Contains(reason, StringComparison.Ordinal) && line.Contains("kept aside as " + Path.GetFileName(aside), StringComparison.Ordinal), line);
    }

    [Fact]
    public void A_start_with_nothing_new_leaves_the_ledger_as_it_was()
    {
        var indented = Paid.Replace("\"status\":1", "\"status\":2", StringComparison.Ordinal)
            .Replace("[{", "[\n  {", StringComparison.Ordinal).Replace("}]", "}\n]\n", StringComparison.Ordinal);
        Directory.CreateDirectory(StoreFolder);
        File.WriteAllText(Ledger, indented);

        StartShop();

        Assert.True(Purchasing.IsInitialized());
        Assert.Equal(indented, File.ReadAllText(Ledger));
    }

    [Fact]
    public void A_ledger_that_cannot_be_written_refuses_the_sale_with_the_saves_notice_until_it_can()
    {
        StartShop();
        var blocker = Path.Combine(StoreFolder, StoreLedger.FileName + ".tmp");
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        Buy(Small);

        Assert.Equal(0, Coins);
        Assert.Equal("Purchase failed, " + PurchaseFailureReason.PurchasingUnavailable, Assert.Single(Failed));
        Assert.StartsWith("Progress cannot be saved: ", StoreNotices.SaveProblem);
        Assert.Equal(0, PaidAtStore);

        Directory.Delete(blocker, recursive: true);
        Buy(Small);

        Assert.Equal(500, Coins);
        Assert.Null(StoreNotices.SaveProblem);
    }
}
