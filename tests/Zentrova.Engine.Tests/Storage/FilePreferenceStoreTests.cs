/*
 * Tests the preference store, which keeps integers and strings in one JSON file. Most tests follow
 * one path: set values or write a file by hand, open a store on the temporary folder, then check
 * its values, its recovery report and the files on disk. They cover exact round trips, when a
 * flush writes, and what is set aside when a file is unreadable, holds odd values or is too large.
 * The constructor makes a runtime with a fixed clock, so the names of things set aside are known
 * beforehand and the recent log lines are the test's own.
 */
using System.Text;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Gives the stamp 20260304-050607 in the names below. The clock stands still, so two
    /// recoveries in one test fall in the same second.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    private readonly TempFolder _folder = new();

    // A runtime of the test's own holds its calendar and its log.
    public FilePreferenceStoreTests() => _ = new Runtime(new SeededRandom(1)) { Clock = new Clock(() => Moment) };

    /// <summary>
    /// The tests' stores are local and disposed when the test method ends, so they are closed
    /// before the folder goes.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Reads through a store opened for this call alone, so the value comes from the disk and not
    /// from the memory of the store that wrote it.
    /// </summary>
    private T Reopened<T>(Func<FilePreferenceStore, T> read)
    {
        using var store = new FilePreferenceStore(_folder.Path);
        return read(store);
    }

    private string StorePath => _folder.File(FilePreferenceStore.FileName);

    /// <summary>
    /// A name looks like prefs.json.unreadable-20260304-050607; the suffix, such as "-2", tells
    /// apart files set aside in the same second.
    /// </summary>
    private string AsidePath(string suffix = "") =>
        StorePath + FilePreferenceStore.UnreadableSuffix + "20260304-050607" + suffix;

    /// <summary>
    /// The ends of the integer range, and strings that need escaping, look like JSON, are long or
    /// have unusual keys. The tests cast whatever is not an int to string, so a value of a third
    /// type would fail there.
    /// </summary>
    private static readonly (string Key, object Value)[] Values =
    {
        ("zero", 0),
        ("negative", -1),
        ("max", int.MaxValue),
        ("min", int.MinValue),
        ("empty", ""),
        ("quotes", "say \"hi\" and \\ back"),
        ("lines", "one\ntwo\r\nthree\ttab"),
        ("unicode", "ünïcødé 日本語 🎉"),
        ("controls", "\u0001\u001f\u007f"),
        ("json", "{\"looks\":[\"like\",\"json\"]}"),
        ("long", new string('x', 100_000)),
        ("ключ с пробелом", "key with spaces and Cyrillic"),
        ("", "empty key"),
    };

    [Fact]
    public void Integers_and_strings_come_back_after_a_flush_and_reopen()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        foreach (var (key, value) in Values)
        {
            if (value is int i)
            {
                store.SetInt(key, i);
            }
            else
            {
                store.SetString(key, (string)value);
            }
        }
        // The first store stays open while the second one reads, so the values must reach the disk
        // here and not on disposal.
        store.FlushNow();

        using var reopened = new FilePreferenceStore(_folder.Path);
        foreach (var (key, value) in Values)
        {
            Assert.True(reopened.HasKey(key), key);
            if (value is int i)
            {
                // The value 12345 is not in the table, so getting it back can only mean the
                // fallback. Each key is also read as the other type, which must give the fallback
                // and not a conversion.
                Assert.Equal(i, reopened.GetInt(key, 12345));
                Assert.Equal("fallback", reopened.GetString(key, "fallback"));
            }
            else
            {
                Assert.Equal((string)value, reopened.GetString(key, "fallback"));
                Assert.Equal(12345, reopened.GetInt(key, 12345));
            }
        }
        Assert.Empty(EngineLog.Recent());
    }

    [Fact]
    public void Deletions_and_type_changes_are_stored_too()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("kept", 1);
        store.SetInt("changes type", 2);
        store.SetString("deleted", "x");
        // Puts the old values on disk first, so the second flush has to replace one and remove
        // another.
        store.FlushNow();
        store.SetString("changes type", "now text");
        store.DeleteKey("deleted");
        store.FlushNow();

        using var reopened = new FilePreferenceStore(_folder.Path);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Equal("now text", reopened.GetString("changes type"));
        Assert.False(reopened.HasKey("deleted"));

        reopened.DeleteAll();
        reopened.FlushNow();
        // An emptied store is written as an empty object; its file is not deleted.
        Assert.Equal("{}\n", File.ReadAllText(StorePath));
    }

    [Fact]
    public void The_file_is_one_sorted_object_with_a_member_per_line()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        // The keys are set out of order. The file sorts them by character code, so "B" (66) comes
        // before "a" (97) and "ü" (252) comes last.
        store.SetString("b", "two\nlines \"quoted\"");
        store.SetInt("a", -7);
        store.SetString("ü", "日本");
        store.SetInt("B", 1);
        store.FlushNow();

        const string expected = """
            {
              "B": 1,
              "a": -7,
              "b": "two\nlines \"quoted\"",
              "ü": "日本"
            }

            """;
        Assert.Equal(expected, File.ReadAllText(StorePath, Encoding.UTF8));
        // The file begins with the brace itself, with no byte order mark before it.
        Assert.Equal((byte)'{', File.ReadAllBytes(StorePath)[0]);
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_the_replacement_character_instead_of_failing_the_flush()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        store.SetString("broken", "a\uD800b");
        store.FlushNow();

        Assert.Equal("a\uFFFDb", Reopened(s => s.GetString("broken")));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        // Nothing has been set yet, so not even an empty file may appear.
        store.FlushNow();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.SetString("s", "x");
        store.FlushNow();
        // With the file gone, any write by the next flush shows as the file coming back.
        File.Delete(StorePath);

        // Setting a value that is already there, or deleting a key that is not, does not count as
        // a change.
        store.SetInt("a", 1);
        store.SetString("s", "x");
        store.DeleteKey("missing");
        store.FlushNow();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 2);
        store.FlushNow();
        Assert.True(File.Exists(StorePath));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1} trailing")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void An_unreadable_store_without_a_previous_version_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        using var store = new FilePreferenceStore(_folder.Path);

        // The case cut off after "a": 1 holds a member that could be read, yet nothing is salvaged
        // from a broken file.
        Assert.False(store.HasKey("a"));
        // The file was moved aside, not copied, so the store's own name stays free until the next
        // write.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(content, File.ReadAllText(AsidePath()));
        Assert.Equal(StoreRecoveryKind.StartedFresh, store.Recovery.Kind);
        Assert.Equal([AsidePath()], store.Recovery.KeptAs);
        Assert.Contains(EngineLog.Recent(), l => l.StartsWith("[warning] ", StringComparison.Ordinal)
            && l.Contains("prefs.json.unreadable-20260304-050607", StringComparison.Ordinal));
    }

    /// <summary>A value of another type than a store writes, and what it reads as (null: kept aside as text).</summary>
    public static TheoryData<string, object?, string> OtherTypes => new()
    {
        { "true", 1, "" },
        { "false", 0, "" },
        { "1e3", 1000, "" },
        { "7.0", 7, "" },
        { "{\"coins\":5}", "{\"coins\":5}", "" },
        { "[1, [2]]", "[1, [2]]", "" },
        { "1.5", null, "1.5" },
        { "4294967296", null, "4294967296" },
        { "null", null, "null" },
    };

    [Theory]
    [MemberData(nameof(OtherTypes))]
    public void A_value_of_another_type_is_read_when_its_meaning_is_clear_and_kept_aside_alone_when_not(
        string json, object? readsAs, string keptText)
    {
        // The sound value after the odd one shows that the trouble stays with one key.
        File.WriteAllText(StorePath, "{\"a\": " + json + ", \"coins\": 12}");

        using var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(12, store.GetInt("coins"));
        Assert.True(File.Exists(StorePath));
        var asideKey = "a" + AsideKeys.Marker + "20260304-050607";
        // The expected value's type picks the checks: an int for input such as 1e3, which reads as
        // 1000; a string for an object or array, which reads as its JSON text; null for a value
        // with no clear meaning.
        switch (readsAs)
        {
            case int i:
                // The fallback -99 is none of the expected numbers, so a missing key cannot pass
                // for the 0 that false reads as.
                Assert.Equal(i, store.GetInt("a", -99));
                Assert.Equal(StoreRecovery.None, store.Recovery);
                break;
            case string text:
                Assert.Equal(text, store.GetString("a"));
                Assert.Equal(StoreRecovery.None, store.Recovery);
                break;
            // Null matches neither pattern above. It stands for values no int can hold, such as
            // 1.5 or 4294967296, which is 2 to the power 32, and for a JSON null.
            default:
                Assert.False(store.HasKey("a"));
                Assert.Equal(keptText, store.GetString(asideKey));
                Assert.Equal(StoreRecoveryKind.ValuesSetAside, store.Recovery.Kind);
                Assert.Equal([asideKey], store.Recovery.KeptAs);
                // Mended at once on disk, so the next start reads it clean.
                store.FlushNow();
                using (var again = new FilePreferenceStore(_folder.Path))
                {
                    // The value set aside is now an ordinary string under its own key, so the
                    // second opening has nothing to recover.
                    Assert.Equal(keptText, again.GetString(asideKey));
                    Assert.Equal(StoreRecovery.None, again.Recovery);
                }
                break;
        }
    }

    [Fact]
    public void A_key_given_twice_reads_its_last_value_and_keeps_the_earlier_one_aside()
    {
        // The comma before the closing brace is accepted as well and does not make the file
        // unreadable.
        File.WriteAllText(StorePath, "{\"a\": 1, \"b\": \"x\", \"a\": 2,}");

        using var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal("x", store.GetString("b"));
        // The earlier value is kept as its text, "1", though it was a number.
        Assert.Equal("1", store.GetString("a" + AsideKeys.Marker + "20260304-050607"));
        Assert.Equal(StoreRecoveryKind.ValuesSetAside, store.Recovery.Kind);
    }

    [Fact]
    public void Unreadable_stores_in_the_same_second_get_their_own_names_and_the_new_store_is_written()
    {
        File.WriteAllText(StorePath, "first garbage");
        // Opening alone sets the garbage aside, so the store can be disposed at once and the name
        // used again.
        new FilePreferenceStore(_folder.Path).Dispose();
        File.WriteAllText(StorePath, "second garbage");
        using var store = new FilePreferenceStore(_folder.Path);

        store.SetInt("a", 3);
        store.FlushNow();

        Assert.Equal("first garbage", File.ReadAllText(AsidePath()));
        Assert.Equal("second garbage", File.ReadAllText(AsidePath("-2")));
        Assert.Equal(3, Reopened(s => s.GetInt("a")));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_accepted()
    {
        // This encoding puts the three bytes EF BB BF before the text.
        File.WriteAllText(StorePath, "{\"a\": 5}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(5, Reopened(s => s.GetInt("a")));
        Assert.Empty(EngineLog.Recent());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed(bool hadStore)
    {
        if (hadStore)
        {
            File.WriteAllText(StorePath, "{\"a\": 1}");
        }
        // The leftover holds 2 for the same key, so a 2 in the result would show that it had been
        // read.
        var temp = StorePath + ".tmp";
        File.WriteAllText(temp, "{\"a\": 2, \"torn");

        using var store = new FilePreferenceStore(_folder.Path);

        // Without a store file the key is missing and GetInt returns its default, 0.
        Assert.Equal(hadStore ? 1 : 0, store.GetInt("a"));
        Assert.False(File.Exists(temp));
        Assert.Empty(EngineLog.Recent());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*unreadable*"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_old_file_and_is_retried_by_the_next_flush()
    {
        using var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("a", 1);
        store.FlushNow();
        var blocker = StorePath + ".tmp";
        // A directory under the temporary file's name makes each attempt to write that file fail.
        Directory.CreateDirectory(blocker);

        store.SetInt("a", 2);
        store.FlushNow();
        store.SetInt("a", 3);
        store.FlushNow();

        Assert.NotNull(store.SaveFailure);
        // Two flushes have failed by now, but only the first left a line in the log.
        Assert.StartsWith("[error] ", Assert.Single(EngineLog.Recent()));
        Assert.Equal("{\n  \"a\": 1\n}\n", File.ReadAllText(StorePath));

        Directory.Delete(blocker);
        // Nothing was set since the last failure, so this write shows that a failed flush leaves
        // its changes pending.
        store.FlushNow();
        Assert.Null(store.SaveFailure);
        Assert.Equal("{\n  \"a\": 3\n}\n", File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_store_over_the_bound_is_read_but_its_largest_values_are_left_out_and_kept_in_a_copy()
    {
        // The three junk values come to 6.5 MiB against a bound of 4 MiB. Leaving out the largest,
        // 3 MiB, brings them to 3.5 MiB, so the other two stay.
        const long bound = 4L * 1024 * 1024;
        using (var writer = new FilePreferenceStore(_folder.Path))
        {
            writer.SetString("UserData", "{\"coins\":150}");
            writer.SetString("junk-3mb", new string('a', 3 * 1024 * 1024));
            writer.SetString("junk-2mb", new string('b', 2 * 1024 * 1024));
            writer.SetString("junk-1.5mb", new string('c', 1536 * 1024));
            writer.FlushNow();
        }

        using (var store = new FilePreferenceStore(_folder.Path, bound))
        {
            Assert.Equal("{\"coins\":150}", store.GetString("UserData"));
            Assert.False(store.HasKey("junk-3mb"));
            Assert.True(store.HasKey("junk-2mb"));
            Assert.True(store.HasKey("junk-1.5mb"));
            var copy = StorePath + StoreOpening.OversizeSuffix + "20260304-050607";
            Assert.Equal([copy], store.Recovery.KeptAs);
            Assert.Equal(StoreRecoveryKind.Trimmed, store.Recovery.Kind);
            Assert.Contains(new string('a', 3 * 1024 * 1024), File.ReadAllText(copy), StringComparison.Ordinal);
            // Writes the trimmed store over the large file; the next opening then finds it within
            // the bound and has nothing to report.
            store.FlushNow();
        }
        Assert.InRange(new FileInfo(StorePath).Length, 1, bound);
        using var reopened = new FilePreferenceStore(_folder.Path, bound);
        Assert.Equal(StoreRecovery.None, reopened.Recovery);
    }

    [Fact]
    public void A_store_over_the_bound_made_of_small_values_is_kept_whole()
    {
        using (var writer = new FilePreferenceStore(_folder.Path))
        {
            // The values alone make 200 × 100 = 20,000 characters, almost five times the bound of
            // 4096 used below, but no single one is large, so none is left out.
            for (var i = 0; i < 200; i++)
            {
                writer.SetString("key" + i, new string('x', 100));
            }
            writer.FlushNow();
        }

        using var store = new FilePreferenceStore(_folder.Path, 4096);

        Assert.True(store.HasKey("key199"));
        Assert.Equal(StoreRecovery.None, store.Recovery);
    }

    [Fact]
    public void Each_forced_write_keeps_the_one_before_it_beside_the_store_whatever_was_written_in_between()
    {
        var previous = StorePath + FilePreferenceStore.PreviousSuffix;
        using var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("turn", 1);
        store.FlushNow();
        // The first write replaces nothing, so there is no earlier version to keep.
        Assert.False(File.Exists(previous));

        store.SetInt("turn", 2);
        store.FlushNow();
        Assert.Equal("{\n  \"turn\": 1\n}\n", File.ReadAllText(previous));

        // Writes in the background between two forced ones do not become the previous version.
        store.SetInt("coins", 5);
        store.Flush();
        store.SetInt("coins", 6);
        store.SetInt("turn", 3);
        store.FlushNow();
        // The previous version is the one from the last forced write, with turn 2 and no coins,
        // although a background flush was asked for after it.
        Assert.Equal("{\n  \"turn\": 2\n}\n", File.ReadAllText(previous));
        Assert.Equal("{\n  \"coins\": 6,\n  \"turn\": 3\n}\n", File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + FilePreferenceStore.TempSuffix));
    }
}
