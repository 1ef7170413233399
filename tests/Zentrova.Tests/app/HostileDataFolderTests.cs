using QV.purchasing;
using Zentrova.Engine.Logging;
using Zentrova.gameplay;
using Zentrova.player;

namespace Zentrova.Tests.app;

/// <summary>
/// Starts over what a hostile player or a damaged disk leaves in the data folder for the services: every start
/// completes, logs what it set aside, and the store still sells.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    private const string Folder = "(folder)";
    private const string Paid = """[{"productId":"zentrova.coins.small","transactionId":"GPA.1","purchaseToken":"t","purchaseTimeMillis":1,"status":1}]""";
    // The engine's configuration backend reads its cache at every start; without an address it fetches nothing.
    private readonly StartedGame _game = new() { KitSettings = TestKitSettings.Json(remoteConfigMode: "Engine") };

    public void Dispose() => _game.Dispose();

    /// <summary>Case, the start, a file of the data folder (or a stored key: "pref:KEY"), what it holds, and the log line's part.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "a ledger entry that is null", "home", "store/ledger.json", "[null]", "ledger.json cannot be read (entry 0 is null): kept aside as ledger.json.unreadable-" },
        { "a ledger entry without a product id", "home", "store/ledger.json", Paid.Replace("\"zentrova.coins.small\"", "null", StringComparison.Ordinal), "(entry 0 has no product id)" },
        { "a purchase time of 2^63-1", "home", "store/ledger.json", Paid.Replace(":1,", ":9223372036854775807,", StringComparison.Ordinal), "(entry 0 has a purchase time of 9223372036854775807)" },
        { "a folder where the ledger belongs", "home", "store/ledger.json", Folder, "ledger.json cannot be read (a folder stands in its place)" },
        { "a signing key of garbage", "home", "store/signing-key.pem", "garbage", "signing-key.pem cannot be read (" },
        { "a notification schedule with a null entry", "home", "notifications.json", "[null]", "notifications.json cannot be read (entry 0 has no title or body): kept aside as" },
        { "a folder where the notification schedule belongs", "home", "notifications.json", Folder, "notifications.json cannot be read (a folder stands in its place)" },
        { "a configuration cache that is no JSON", "home", "remote-config-engine.json", "{\"fetchedAt\":", "remote-config-engine.json cannot be read (" },
        { "a configuration cache of another shape", "home", "remote-config-engine.json", "{\"fetchedAt\":\"soon\",\"document\":[]}", "remote-config-engine.json cannot be read (not a cached document)" },
        { "the first game's day in milliseconds", "home", "pref:FirstGameLogin", "1799111116605", "Unreadable record \"FirstGameLogin\"" },
        { "an endless board of [null]", "endless", "pref:" + StorageKeys.EndlessModeData, """{"endlessModePlayIsEmpty":false,"endlessModeCheckPoint":1,"endlessModeBestScore":0,"endlessModeBallNum":1,"endlessModeBrickTypeList":[null],"endlessModeBrickValueList":[[1,1,1,1,1,1,1,1,1]]}""", "endlessModeBrickTypeList row 0 is null" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_start_completes_logs_what_it_set_aside_and_purchasing_works(string @case, string start, string file, string content, string logged)
    {
        var choice = start == "endless" ? StartChoice.Endless : null;
        _game.RunOnce(choice);
        Put(file, content);

        _game.Start(choice);

        Assert.True(_game.RunUntilCompleted(choice), @case + ": the start did not complete");
        // Some readers run late in the kit's start-up (notifications once the configuration is ready).
        Assert.True(_game.Host.RunUntil(() => EngineLog.Recent().Any(l => l.Contains(logged, StringComparison.Ordinal)), 1200),
            @case + ": no log line with " + logged);
        Assert.True(_game.Host.RunUntil(() => QVPurchasing.Instance!.IsInitialized(), 600), @case + ": purchasing did not start");
    }

    private void Put(string file, string content)
    {
        if (file.StartsWith("pref:", StringComparison.Ordinal))
        {
            _game.Store(s => s.SetString(file["pref:".Length..], content));
            return;
        }
        var path = Path.Combine(_game.Folder, file);
        File.Delete(path);
        if (content == Folder)
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllText(path, content);
        }
    }
}
