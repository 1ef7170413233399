/*
 * Runs the real FilePreferenceStore in a temporary folder and checks what survives when its files
 * are harmed. PlayTwoFlushes writes the two versions, Damage alters the current one, and
 * ReadProgress opens the folder as a new run and collects coins, levels and skin into a Progress
 * to compare. Store, managers and notice are reached through static members, so each opening must
 * go through Open, which renews them in the right order.
 */
using System.Text;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;
using Zentrova.player;

namespace Zentrova.Tests.player;

/// <summary>
/// A player's store on disk, damaged the ways files get damaged, then opened by the next run: what progress each
/// case keeps. Two flushes came before the damage: the earlier one (100 coins, one level, one skin) is the
/// previous version kept beside the store, the later one (150 coins, two levels, two skins) the store itself.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    private static readonly Progress Earlier = new(100, 1, false);
    private static readonly Progress Later = new(150, 2, true);
    /// <summary>
    /// A new name for each test instance, so no test meets files left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentrova-damage-" + Guid.NewGuid().ToString("N"));

    public StoreDamageTests()
    {
        Launch();
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Needs the store closed first, which holds because each test opens it inside a using.
    /// Set-aside files go with the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A new run of the game's own on the test's calendar.</summary>
    private static void Launch()
    {
        // The object is not kept, since the tests reach the run through static members such as
        // DataUser.Instance.
        _ = new Runtime(new SeededRandom(3)) { Clock = new Clock(() => Moment) };
        EngineLog.EchoToConsole = false;
    }

    private string StorePath => Path.Combine(_folder, FilePreferenceStore.FileName);

    /// <summary>
    /// What is expected to survive. Damage that breaks the file as a whole brings back the earlier
    /// version entirely; damage confined to one record costs just that record, so EarlierCoins
    /// means 100 coins with two levels and the second skin still there.
    /// </summary>
    public enum Keeps
    {
        Later,
        EarlierCoins,
        EarlierSkins,
        Earlier,
    }

    /// <summary>Each damage, what it keeps, and the notice the player sees on home (null: none).</summary>
    public static TheoryData<string, Keeps, string?> Damages => new()
    {
        { "flipped byte between key and value", Keeps.Earlier, StoreNotices.RestoredText },
        { "flipped byte inside the coins record", Keeps.EarlierCoins, StoreNotices.RestoredText },
        { "truncated at half", Keeps.Earlier, StoreNotices.RestoredText },
        { "trailing comma", Keeps.Later, null },
        { "duplicate key", Keeps.Later, StoreNotices.PartText },
        { "float where an integer is stored", Keeps.Later, null },
        { "record written as an object, not text", Keeps.Later, null },
        { "record as a bare number", Keeps.EarlierCoins, StoreNotices.RestoredText },
        { "wrong element type in the skin list", Keeps.EarlierSkins, StoreNotices.RestoredText },
        { "empty file", Keeps.Earlier, StoreNotices.RestoredText },
        { "binary garbage", Keeps.Earlier, StoreNotices.RestoredText },
        { "file removed", Keeps.Earlier, StoreNotices.RestoredText },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damage_to_the_store_never_keeps_less_than_the_last_good_flush(string damage, Keeps keeps, string? notice)
    {
        PlayTwoFlushes();

        Damage(damage);
        // Opening the damaged store is what sets the notice, so this must run before
        // StoreNotices.Recovery is checked.
        var kept = ReadProgress();

        var expected = keeps switch
        {
            Keeps.Later => Later,
            Keeps.EarlierCoins => Later with { Coins = Earlier.Coins },
            Keeps.EarlierSkins => Later with { SecondSkin = Earlier.SecondSkin },
            _ => Earlier,
        };
        Assert.Equal(expected, kept);
        // The notice constants carry {0} where the folder belongs. A null expectation stays null
        // through ?. and so asserts that no notice was given.
        Assert.Equal(notice?.Replace("{0}", _folder, StringComparison.Ordinal), StoreNotices.Recovery);
        // Whatever was damaged is still on disk: a file beside the store or a key inside it.
        if (notice is not null && damage != "file removed")
        {
            Assert.True(Directory.GetFiles(_folder, "*unreadable*").Length > 0 || HasAsideKey(), damage);
        }
    }

    [Fact]
    public void With_both_versions_unreadable_the_game_starts_fresh_and_says_where_the_files_were_kept()
    {
        PlayTwoFlushes();
        File.WriteAllText(StorePath, "{\"torn");
        // An empty previous version counts as unreadable too, so nothing is left to restore and
        // both files are set aside.
        File.WriteAllText(StorePath + FilePreferenceStore.PreviousSuffix, "");

        Assert.Equal(new Progress(0, 0, false), ReadProgress());

        Assert.Equal(StoreNotices.FreshText.Replace("{0}", _folder, StringComparison.Ordinal), StoreNotices.Recovery);
        Assert.Equal(2, Directory.GetFiles(_folder, "*unreadable*").Length);
    }

    [Fact]
    public void The_notice_is_shown_for_the_run_that_mended_the_store_and_not_again()
    {
        PlayTwoFlushes();
        Damage("truncated at half");
        Assert.Equal(Earlier, ReadProgress());
        Assert.NotNull(StoreNotices.Recovery);

        // The first opening mended the store, so this one finds a good file, keeps the same
        // progress and has nothing to report.
        Assert.Equal(Earlier, ReadProgress());
        Assert.Null(StoreNotices.Recovery);
    }

    private void PlayTwoFlushes()
    {
        using (var store = Open())
        {
            DataUser.Instance!.AddUserCoins(Earlier.Coins);
            DataProgress.Instance!.CompleteGameLevel(0, 0, 3, 500);
            // Touching the instance gets the skin list into the first flush; the damaged skin list
            // case needs that earlier copy to fall back on.
            _ = DataTheme.Instance;
            store.FlushNow();
            // AddUserCoins adds to the balance, so the difference of 50 brings 100 to 150.
            DataUser.Instance!.AddUserCoins(Later.Coins - Earlier.Coins);
            DataProgress.Instance!.CompleteGameLevel(0, 1, 2, 400);
            // No FlushNow follows: the second version must be on disk once the using block has
            // closed the store.
            DataTheme.Instance!.SetDataTheme(2, DataTheme.Owned);
        }
    }

    private Progress ReadProgress()
    {
        // Closed on return, after the values are read, so the caller can inspect the files or open
        // the folder again.
        using var store = Open();
        return new Progress(
            DataUser.Instance!.GetUserData().coins,
            DataProgress.Instance!.GetGameLevelCompleteProgress().completed,
            DataTheme.Instance!.GetDataThemeState(2) == DataTheme.Owned);
    }

    /// <summary>A new run over the folder: fresh managers, the store opened as the game opens it.</summary>
    private FilePreferenceStore Open()
    {
        // Comes first so that no manager keeps values from the previous run, and the store is set
        // before any manager is asked for data.
        Launch();
        var store = new FilePreferenceStore(_folder);
        QVPlayerPrefs.Store = store;
        StoreNotices.Opened(store.Recovery, _folder);
        return store;
    }

    /// <summary>
    /// Searches the raw file, so it finds a record set aside under another key inside the store.
    /// </summary>
    private bool HasAsideKey() =>
        File.ReadAllText(StorePath).Contains(AsideKeys.Marker, StringComparison.Ordinal);

    private void Damage(string damage)
    {
        var text = File.ReadAllText(StorePath);
        var bytes = File.ReadAllBytes(StorePath);
        switch (damage)
        {
            case "flipped byte between key and value":
                // The byte count of the text before the key turns a character index into a byte
                // index. The quoted key is 10 bytes long, so + 10 lands on the colon, and flipping
                // its lowest bit makes it a semicolon (0x3A to 0x3B). That breaks the syntax of
                // the whole file.
                bytes[Encoding.UTF8.GetByteCount(text[..text.IndexOf("\"UserData\":", StringComparison.Ordinal)]) + 10] ^= 0x01;
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "flipped byte inside the coins record":
                // Inside the record the quote is escaped, so the colon is 7 bytes past the start
                // of coins. It becomes a semicolon within a string: the file still parses and just
                // this record is unreadable.
                bytes[Encoding.UTF8.GetByteCount(text[..text.IndexOf("coins\\\":", StringComparison.Ordinal)]) + 7] ^= 0x01;
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "truncated at half":
                File.WriteAllBytes(StorePath, bytes[..(bytes.Length / 2)]);
                break;
            case "trailing comma":
                File.WriteAllText(StorePath, text.Replace("\n}\n", ",\n}\n", StringComparison.Ordinal));
                break;
            case "duplicate key":
                // text[1..] drops the file's own opening brace, and the false entry with 7 coins
                // goes in front of the real one. The expected 150 coins show that the later entry
                // wins.
                File.WriteAllText(StorePath, "{\n  \"UserData\": \"{\\\"coins\\\":7}\"," + text[1..]);
                break;
            case "float where an integer is stored":
                File.WriteAllText(StorePath, text.Replace("coins\\\":150", "coins\\\":150.0", StringComparison.Ordinal));
                break;
            case "record written as an object, not text":
                var line = text.Split('\n').Single(l => l.Contains("\"UserData\":", StringComparison.Ordinal));
                // Takes what lies between the opening quote, 3 characters past the start of the
                // separator, and the last quote on the line, then removes the escapes, leaving the
                // record as a plain JSON object.
                var record = line[(line.IndexOf(": \"", StringComparison.Ordinal) + 3)..line.LastIndexOf('"')].Replace("\\\"", "\"", StringComparison.Ordinal);
                File.WriteAllText(StorePath, text.Replace(line, "  \"UserData\": " + record + ",", StringComparison.Ordinal));
                break;
            case "record as a bare number":
                var user = text.Split('\n').Single(l => l.Contains("\"UserData\":", StringComparison.Ordinal));
                File.WriteAllText(StorePath, text.Replace(user, "  \"UserData\": 150,", StringComparison.Ordinal));
                break;
            case "wrong element type in the skin list":
                // The new quotes are escaped, so the file itself stays valid and the fault is a
                // string within a list of integers.
                File.WriteAllText(StorePath, text.Replace("\"DataThemeName\": \"[2,", "\"DataThemeName\": \"[\\\"x\\\",", StringComparison.Ordinal));
                break;
            case "empty file":
                File.WriteAllBytes(StorePath, []);
                break;
            case "binary garbage":
                // Looks random but is the same on each run: 131 is odd, so the sequence passes
                // through all 256 byte values before it repeats.
                File.WriteAllBytes(StorePath, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 131 % 256))]);
                break;
            case "file removed":
                File.Delete(StorePath);
                break;
            default:
                throw new ArgumentException("unknown damage " + damage);
        }
        // Replace returns its input unchanged when the pattern is not found. Without this check, a
        // change in the store's layout would leave a case testing an undamaged file.
        Assert.NotEqual(text, File.Exists(StorePath) ? File.ReadAllText(StorePath) : "");
    }

    /// <summary>
    /// A record, so Assert.Equal compares by value and an expectation can be derived using with.
    /// </summary>
    public sealed record Progress(int Coins, int CompletedLevels, bool SecondSkin);
}
