using System.Text;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    private readonly TempFolder _folder = new();

    public FilePreferenceStoreTests()
    {
        EngineLog.ClearRecent();
        WallClock.Set(() => Moment);
    }

    public void Dispose()
    {
        WallClock.Reset();
        _folder.Dispose();
    }

    private string StorePath => _folder.File(FilePreferenceStore.FileName);

    private string AsidePath(string suffix = "") =>
        StorePath + FilePreferenceStore.UnreadableSuffix + "20260304-050607" + suffix;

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
        var store = new FilePreferenceStore(_folder.Path);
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
        store.Flush();

        var reopened = new FilePreferenceStore(_folder.Path);
        foreach (var (key, value) in Values)
        {
            Assert.True(reopened.HasKey(key), key);
            if (value is int i)
            {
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
        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("kept", 1);
        store.SetInt("changes type", 2);
        store.SetString("deleted", "x");
        store.Flush();
        store.SetString("changes type", "now text");
        store.DeleteKey("deleted");
        store.Flush();

        var reopened = new FilePreferenceStore(_folder.Path);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Equal("now text", reopened.GetString("changes type"));
        Assert.False(reopened.HasKey("deleted"));

        reopened.DeleteAll();
        reopened.Flush();
        Assert.Equal("{}\n", File.ReadAllText(StorePath));
    }

    [Fact]
    public void The_file_is_one_sorted_object_with_a_member_per_line()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetString("b", "two\nlines \"quoted\"");
        store.SetInt("a", -7);
        store.SetString("ü", "日本");
        store.SetInt("B", 1);
        store.Flush();

        const string expected = """
            {
              "B": 1,
              "a": -7,
              "b": "two\nlines \"quoted\"",
              "ü": "日本"
            }

            """;
        Assert.Equal(expected, File.ReadAllText(StorePath, Encoding.UTF8));
        Assert.Equal((byte)'{', File.ReadAllBytes(StorePath)[0]);
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_the_replacement_character_instead_of_failing_the_flush()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetString("broken", "a\uD800b");
        store.Flush();

        Assert.Equal("a\uFFFDb", new FilePreferenceStore(_folder.Path).GetString("broken"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.SetString("s", "x");
        store.Flush();
        File.Delete(StorePath);

        store.SetInt("a", 1);
        store.SetString("s", "x");
        store.DeleteKey("missing");
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 2);
        store.Flush();
        Assert.True(File.Exists(StorePath));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 1e3}")]
    [InlineData("{\"a\": 4294967296}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": {}}")]
    [InlineData("{\"a\": [1]}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{\"a\": 1} trailing")]
    public void An_unreadable_store_is_kept_aside_and_reported_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(StorePath));
        Assert.Equal(content, File.ReadAllText(AsidePath()));
        var warning = Assert.Single(EngineLog.Recent());
        Assert.StartsWith("[warning] ", warning);
        Assert.Contains("prefs.json.unreadable-20260304-050607", warning);
    }

    [Fact]
    public void Unreadable_stores_in_the_same_second_get_their_own_names_and_the_new_store_is_written()
    {
        File.WriteAllText(StorePath, "first garbage");
        _ = new FilePreferenceStore(_folder.Path);
        File.WriteAllText(StorePath, "second garbage");
        var store = new FilePreferenceStore(_folder.Path);

        store.SetInt("a", 3);
        store.Flush();

        Assert.Equal("first garbage", File.ReadAllText(AsidePath()));
        Assert.Equal("second garbage", File.ReadAllText(AsidePath("-2")));
        Assert.Equal(3, new FilePreferenceStore(_folder.Path).GetInt("a"));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_accepted()
    {
        File.WriteAllText(StorePath, "{\"a\": 5}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(5, new FilePreferenceStore(_folder.Path).GetInt("a"));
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
        var temp = StorePath + ".tmp";
        File.WriteAllText(temp, "{\"a\": 2, \"torn");

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(hadStore ? 1 : 0, store.GetInt("a"));
        Assert.False(File.Exists(temp));
        Assert.Empty(EngineLog.Recent());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*unreadable*"));
    }

    [Fact]
    public void A_failed_flush_is_logged_keeps_the_old_file_and_is_retried_by_the_next_flush()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("a", 1);
        store.Flush();
        var blocker = StorePath + ".tmp";
        Directory.CreateDirectory(blocker);

        store.SetInt("a", 2);
        store.Flush();

        Assert.StartsWith("[error] ", Assert.Single(EngineLog.Recent()));
        Assert.Equal(1, new FilePreferenceStore(_folder.Path).GetInt("a"));

        Directory.Delete(blocker);
        store.Flush();
        Assert.Equal(2, new FilePreferenceStore(_folder.Path).GetInt("a"));
    }
}
