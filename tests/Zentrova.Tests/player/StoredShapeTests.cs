/*
 * Reads back, with System.Text.Json, the text the player classes leave in the store, so the stored
 * format is checked by a reader the game does not own. The constructor puts known changes through
 * the data singletons and ends with Restart; xUnit builds a new instance for each case, so each
 * one starts from the same stored play. The theory checks member names, order and value kinds of
 * the object records, and the facts look inside the saved arrays.
 */
using System.Text.Json;
using Zentrova.player;

namespace Zentrova.Tests.player;

/// <summary>What the game leaves in the store after play is the documented JSON, read by a plain JSON reader.</summary>
public class StoredShapeTests : PlayerTest
{
    public StoredShapeTests()
    {
        var user = DataUser.Instance!;
        user.SetLevelModeData(1, 2, 3, 4, 5, [[1, 0, 2]], [[7, 0, 1]]);
        // The last argument is read back below as endlessModeBrickValueList. Its rows hold two
        // cells and one, so a format that pads rows to equal length would fail.
        user.SetEndessModeData(6, [[1, 1], [3]], [[2, 2], [1]]);
        user.AddRewards(QVReward.ParseRewardList("4_1"));
        DataSetting.Instance!.SetGameDragMode(true);
        DataStatistics.Instance!.StartBattle();
        // Pack 0, level 0 with three stars and 120 points is expected back as level_state 2,
        // level_star 3 and level_score 120.
        DataProgress.Instance!.CompleteGameLevel(0, 0, 3, 120);
        DataLogin.Instance!.isNewDay();
        DataTheme.Instance!.SetDataTheme(3, DataTheme.Selected);
        DataMission.Instance!.AddToolNum();
        DataBgSetting.Instance!.SetBgTheme(false);
        Restart();
    }

    /// <summary>
    /// Names must match the stored spelling, in stored order. A member added to a record, renamed
    /// or moved needs the same change here, or the theory fails for that key.
    /// </summary>
    public static TheoryData<string, string> Objects => new()
    {
        { StorageKeys.UserData, "coins timeToGetFreeGift lastDateTime" },
        { StorageKeys.LevelModeData, "levelModePlayIsEmpty levelModeId levelModeLevelId levelModeCurrentFloor levelModeCurrentScore levelModeBallNum levelModeBrickTypeList levelModeBrickValueList" },
        { StorageKeys.EndlessModeData, "endlessModePlayIsEmpty endlessModeCheckPoint endlessModeBestScore endlessModeBallNum endlessModeBrickTypeList endlessModeBrickValueList" },
        { StorageKeys.DataAgeGateSave, "age" },
        { StorageKeys.DataSettingSave, "sound music dragForward notification" },
        { StorageKeys.DataStatistics, "isRated playtimes wintimes apptimes" },
        { StorageKeys.PropsSave, "brickCutHalf brickCutRow addBall glodAim" },
        { StorageKeys.SevenDaysLogin, "currentLoginDate continuousLoginDays" },
        { StorageKeys.UserMissionData, "mWinTime mStarNum mBricNum mToolNum isBrickEnough isStarEnough isToolEnough" },
        { StorageKeys.BgThemeData, "isDefaultTheme" },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Records_are_compact_objects_with_their_members_in_order(string key, string members)
    {
        var text = Stored(key);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(members.Split(' '), doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.DoesNotContain(' ', text);
        // A string, null or object as a member's direct value fails here; what an array holds is
        // not looked at.
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Contains(p.Value.ValueKind,
            new[] { JsonValueKind.Number, JsonValueKind.True, JsonValueKind.False, JsonValueKind.Array }));
    }

    [Fact]
    public void Saved_boards_are_arrays_of_rows_of_numbers()
    {
        using var doc = JsonDocument.Parse(Stored(StorageKeys.EndlessModeData));
        var rows = doc.RootElement.GetProperty("endlessModeBrickValueList");
        Assert.Equal(new[] { new[] { 2, 2 }, new[] { 1 } },
            rows.EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetInt32()).ToArray()).ToArray());
    }

    [Fact]
    public void Pack_progress_and_skins_are_bare_arrays()
    {
        using var modes = JsonDocument.Parse(Stored(StorageKeys.DataGameModesName));
        Assert.Equal(10, modes.RootElement.GetArrayLength());
        var first = modes.RootElement[0].GetProperty("mode_levels")[0];
        Assert.Equal("level_mode level_id level_state level_star level_score".Split(' '), first.EnumerateObject().Select(p => p.Name));
        Assert.Equal((2, 3, 120), (first.GetProperty("level_state").GetInt32(), first.GetProperty("level_star").GetInt32(), first.GetProperty("level_score").GetInt32()));
        using var themes = JsonDocument.Parse(Stored(StorageKeys.DataThemeName));
        // IndexOf returns the first match, so entry 3 must hold 2 and entries 0 to 2 must not.
        Assert.Equal(3, themes.RootElement.EnumerateArray().Select(e => e.GetInt32()).ToList().IndexOf(2));
    }
}
