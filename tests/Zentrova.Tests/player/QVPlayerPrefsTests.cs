/*
 * Checks the static preference calls: typed reads with defaults, writes that wait for a flush,
 * writes that flush at once, and JSON records. PlayerTest points QVPlayerPrefs at a fresh store,
 * and Restart replaces it with one holding just the flushed values, which is how the tests tell a
 * lasting write from one that is still pending.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class QVPlayerPrefsTests : PlayerTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_boolean_is_true_only_for_1_whatever_the_default(int stored, bool expected)
    {
        // Reading with both defaults shows that a stored value decides alone: 2 and -1 give false
        // even when the default is true.
        QVPlayerPrefs.SetInt("flag", stored);
        Assert.Equal(expected, QVPlayerPrefs.GetBool("flag", true));
        Assert.Equal(expected, QVPlayerPrefs.GetBool("flag", false));
    }

    [Fact]
    public void An_absent_value_reads_as_the_given_default()
    {
        Assert.True(QVPlayerPrefs.GetBool("none", true));
        Assert.Equal(5, QVPlayerPrefs.GetInt("none", 5));
        Assert.Equal("x", QVPlayerPrefs.GetString("none", "x"));
    }

    /// <summary>
    /// Each check passes a default that differs from the written value, so a missing key makes it
    /// false. The delegates go through the static store at call time and so work again after a
    /// restart.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>> Writes => new()
    {
        { "SetInt", () => QVPlayerPrefs.SetInt("k", 4), () => QVPlayerPrefs.GetInt("k", 0) == 4 },
        { "SetBool", () => QVPlayerPrefs.SetBool("k", true), () => QVPlayerPrefs.GetBool("k", false) },
        { "SetString", () => QVPlayerPrefs.SetString("k", "v"), () => QVPlayerPrefs.GetString("k", "") == "v" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Set_writes_for_this_run_and_Save_makes_it_last(string name, Action write, Func<bool> present)
    {
        write();
        Assert.True(present(), name);
        Restart();
        Assert.False(present(), name + " survived without a flush");
        // Written again because the restart dropped the first, unflushed write.
        write();
        QVPlayerPrefs.Save();
        Restart();
        Assert.True(present(), name + " lost after Save");
    }

    [Fact]
    public void Save_variants_flush_at_once_and_DeleteKey_removes()
    {
        QVPlayerPrefs.SaveInt("i", 3);
        QVPlayerPrefs.SaveBool("b", false);
        QVPlayerPrefs.SaveString("s", "t");
        Restart();
        // The default for "b" is true, so reading false proves that the false was stored and not
        // merely absent.
        Assert.Equal((3, false, "t"), (QVPlayerPrefs.GetInt("i", 0), QVPlayerPrefs.GetBool("b", true), QVPlayerPrefs.GetString("s", "")));
        QVPlayerPrefs.DeleteKey("i");
        Assert.False(QVPlayerPrefs.HasKey("i"));
    }

    [Fact]
    public void A_json_record_is_stored_flushed_and_read_back()
    {
        QVPlayerPrefs.SaveJsonData("rate", new QVSerialization<string, int>(new() { ["day"] = 3 }));
        Assert.True(Logged("""Save name: rate , value : {"keys":["day"],"values":[3]}"""));
        Restart();
        Assert.Equal(3, QVPlayerPrefs.LoadFromJson<QVSerialization<string, int>>("rate")!.ToDictionary()["day"]);
    }

    [Fact]
    public void Nothing_to_write_warns_and_keeps_the_previous_value()
    {
        QVPlayerPrefs.SaveJsonData("rate", new BgThemeData());
        // The type argument is spelled out because null gives the compiler nothing to infer it
        // from. The entry saved just before must stay as it was.
        QVPlayerPrefs.SaveJsonData<BgThemeData?>("rate", null);
        Assert.True(Logged("Save name: rate , ToJson error!"));
        Assert.Equal("""{"isDefaultTheme":true}""", Stored("rate"));
    }

    [Fact]
    public void An_absent_record_loads_as_null_and_an_unreadable_one_is_set_aside()
    {
        Assert.Null(QVPlayerPrefs.LoadFromJson<BgThemeData>("rate"));
        QVPlayerPrefs.SaveString("rate", "{no");
        Assert.Null(QVPlayerPrefs.LoadFromJson<BgThemeData>("rate"));
        Assert.False(QVPlayerPrefs.HasKey("rate"));
        // The stamp is the base class's start time, since nothing here moves the clock.
        Assert.Equal("{no", Stored("rate" + UnreadableRecords.Marker + "20240305-100000"));
    }
}
