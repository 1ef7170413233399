/*
 * Checks how GameSaveData saves typed records as text, loads them, and handles text it cannot
 * read. Each test works on the store PlayerTest provides, and Restart reopens that store with just
 * what was flushed, so a value found afterwards was really written out. Load throws on an
 * unreadable record, while LoadOrSetAside moves it to another key and returns null.
 */
using System.Text.Json;
using Zentrova.player;

namespace Zentrova.Tests.player;

public class GameSaveDataTests : PlayerTest
{
    /// <summary>
    /// Looked up on each use, so no test holds on to an instance from before Restart.
    /// </summary>
    private static GameSaveData Save => GameSaveData.Instance!;

    [Fact]
    public void Nothing_stored_loads_as_null_for_a_record_and_0_for_an_integer()
    {
        Assert.Null(Save.Load<UserData>("none"));
        Assert.Equal(0, Save.Load<int>("none"));
        Put("empty", "");
        Assert.Null(Save.Load<UserData>("empty"));
        Assert.Equal("", Save.GetData("none"));
        Assert.False(Save.Exist("none"));
    }

    [Fact]
    public void A_saved_record_is_flushed_and_reads_back_after_a_restart()
    {
        Save.Save("n", 41);
        Save.Save("themes", new List<int> { 2, 0 });
        Restart();
        Assert.Equal("41", Save.GetData("n"));
        Assert.Equal(41, Save.Load<int>("n"));
        Assert.Equal(new[] { 2, 0 }, Save.Load<List<int>>("themes"));
    }

    [Fact]
    public void An_unreadable_text_throws_from_Load_and_is_kept_aside_by_LoadOrSetAside()
    {
        Put("UserData", "{\"coins\":");
        Assert.Throws<JsonException>(() => Save.Load<UserData>("UserData"));
        Assert.Null(Save.LoadOrSetAside<UserData>("UserData"));
        // Valid JSON this time, but an array where an object is needed. The clock has not moved
        // since the first record was set aside, so the same time stamp gets the suffix -2 and the
        // earlier copy survives.
        Put("UserData", "[]");
        Assert.Null(Save.LoadOrSetAside<UserData>("UserData"));
        Restart();
        Assert.False(Save.Exist("UserData"));
        Assert.Equal("{\"coins\":", Stored("UserData.unreadable.20240305-100000"));
        Assert.Equal("[]", Stored("UserData.unreadable.20240305-100000-2"));
        Assert.True(Logged("Unreadable record \"UserData\" kept as \"UserData.unreadable.20240305-100000\""));
    }

    [Fact]
    public void A_record_stored_as_a_bare_number_is_kept_aside_and_logged_not_dropped()
    {
        // SaveInt stores a number rather than text, so the same entry loads as an int but not as a
        // record.
        QVPlayerPrefs.SaveInt(StorageKeys.UserData, 5);
        Assert.Throws<JsonException>(() => Save.Load<UserData>(StorageKeys.UserData));
        Assert.Equal(5, Save.Load<int>(StorageKeys.UserData));

        Assert.Null(Save.LoadOrSetAside<UserData>(StorageKeys.UserData));
        // Checked before Restart, because the notice belongs to the run that set the record aside.
        Assert.Equal(StoreNotices.PartText.Replace("{0}", "the data folder", StringComparison.Ordinal), StoreNotices.Recovery);

        Restart();
        Assert.False(Save.Exist(StorageKeys.UserData));
        Assert.Equal("5", Stored("UserData.unreadable.20240305-100000"));
        Assert.True(Logged("Unreadable record \"UserData\" kept as \"UserData.unreadable.20240305-100000\", starting from defaults: the record is stored as the number 5"));
    }
}
