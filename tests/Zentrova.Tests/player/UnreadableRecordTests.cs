/*
 * Puts cut-off JSON under a storage key and then touches the manager that reads it, to show that
 * damage leads to default values and not to a failed start. For the keys in the theory the damaged
 * text must survive under a second key and the move must be logged. Statistics behave differently:
 * their damaged record is logged and overwritten, with no copy kept.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class UnreadableRecordTests : PlayerTest
{
    /// <summary>
    /// Ends after the colon, where a value must follow, so a JSON parser fails on it.
    /// </summary>
    private const string Damaged = "{\"half\":";

    /// <summary>
    /// The checks are lambdas so that a manager is first reached when the test calls them, after
    /// the damaged text is in the store.
    /// </summary>
    public static TheoryData<string, Func<bool>> Managers => new()
    {
        { StorageKeys.UserData, () => DataUser.Instance!.GetUserData().timeToGetFreeGift == 10800 },
        { StorageKeys.LevelModeData, () => DataUser.Instance!.GetLevelModeData().levelModePlayIsEmpty },
        { StorageKeys.EndlessModeData, () => DataUser.Instance!.GetEndessModeData().endlessModeCheckPoint == 1 },
        { StorageKeys.DataAgeGateSave, () => DataUser.Instance!.GetDataAgeGateSave().age == 0 },
        { StorageKeys.PropsSave, () => DataUser.Instance is not null && DataProps.Instance!.AddBall == 0 },
        { StorageKeys.DataSettingSave, () => DataSetting.Instance!.GetGameSound() },
        { StorageKeys.DataGameModesName, () => DataProgress.Instance!.GetDataGameModes().Count == 10 },
        { StorageKeys.SevenDaysLogin, () => DataLogin.Instance!.GetContinuousLoginDays() == 0 },
        { StorageKeys.DataThemeName, () => DataTheme.Instance!.GetDataThemes().Count == 39 },
        { StorageKeys.UserMissionData, () => DataMission.Instance!.GetMissionState()[0] == (false, 0) },
        { StorageKeys.BgThemeData, () => DataBgSetting.Instance!.GetBgTheme() },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void An_unreadable_record_is_kept_aside_logged_and_the_manager_starts_from_defaults(string key, Func<bool> startsFromDefaults)
    {
        Put(key, Damaged);
        Assert.True(startsFromDefaults());
        Restart();
        var aside = key + UnreadableRecords.Marker + "20240305-100000";
        Assert.Equal(Damaged, Stored(aside));
        // Only shows that the key has been rewritten; the defaults themselves are checked by the
        // lambda above.
        Assert.NotEqual(Damaged, Stored(key));
        Assert.True(Logged("Unreadable record \"" + key + "\" kept as \"" + aside + "\""));
    }

    [Fact]
    public void Unreadable_statistics_are_logged_and_replaced_by_a_fresh_record()
    {
        Put(StorageKeys.DataStatistics, Damaged);
        Assert.Equal(0, DataStatistics.Instance!.playTimes);
        Assert.True(Logged("InitData exception = "));
        Restart();
        // Compares the whole text, so member order and compactness count as well as the zeros.
        Assert.Equal("""{"isRated":false,"playtimes":0,"wintimes":0,"apptimes":0}""", Stored(StorageKeys.DataStatistics));
        Assert.DoesNotContain(Store.Keys, k => k.Contains(UnreadableRecords.Marker, StringComparison.Ordinal));
    }
}
