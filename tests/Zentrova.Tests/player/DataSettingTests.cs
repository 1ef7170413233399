/*
 * Checks that the settings are stored as soon as they change and that notifications are switched
 * on once for a player who had them off. OnLaunch sends analytics events to _events, which belongs
 * to the test and so keeps its entries over a Restart. That is how a test can tell that the
 * one-time switch did not happen again in the second run.
 */
using Zentrova.Engine.Core;
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataSettingTests : PlayerTest
{
    private readonly List<string> _events = [];

    protected override void OnLaunch(Runtime run) => DataSetting.SendAnalyticsEvent = (name, value) => _events.Add(name + "=" + value);

    [Fact]
    public void First_start_stores_the_defaults_and_the_one_time_switch()
    {
        // Reading the instance is enough to write the defaults; no setter is called.
        _ = DataSetting.Instance;
        Restart();
        Assert.Equal("""{"sound":true,"music":true,"dragForward":false,"notification":true}""", Stored(StorageKeys.DataSettingSave));
        Assert.True(QVPlayerPrefs.GetBool(StorageKeys.FixNotificationState, false));
        Assert.Equal(["FixNotificationState=On"], _events);
    }

    [Fact]
    public void Notifications_switched_off_by_an_earlier_build_are_switched_on_once_and_never_again()
    {
        Put(StorageKeys.DataSettingSave, """{"sound":false,"music":true,"dragForward":true,"notification":false}""");
        // Only the notification is changed by the one-time switch; the stored sound setting stays
        // off.
        Assert.True(DataSetting.Instance!.GetNotification());
        Assert.False(DataSetting.Instance!.GetGameSound());
        // From here the off state is the player's own choice, and the next start must leave it
        // alone.
        DataSetting.Instance!.SetNotification(false);
        Restart();
        Assert.False(DataSetting.Instance!.GetNotification());
        Assert.Single(_events);
    }

    /// <summary>
    /// Each row pairs the member's name in the stored JSON with its setter and getter.
    /// </summary>
    public static TheoryData<string, Action<DataSetting, bool>, Func<DataSetting, bool>> Switches => new()
    {
        { "sound", (s, v) => s.SetGameSound(v), s => s.GetGameSound() },
        { "music", (s, v) => s.SetGameMusic(v), s => s.GetGameMusic() },
        { "dragForward", (s, v) => s.SetGameDragMode(v), s => s.GetGameDragMode() },
        { "notification", (s, v) => s.SetNotification(v), s => s.GetNotification() },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_is_stored_at_once(string member, Action<DataSetting, bool> set, Func<DataSetting, bool> get)
    {
        // Turns the current value round, so the setter makes a real change whether the default is
        // true or, as for dragForward, false.
        var flipped = !get(DataSetting.Instance!);
        set(DataSetting.Instance!, flipped);
        Restart();
        Assert.Equal(flipped, get(DataSetting.Instance!));
        Assert.Contains("\"" + member + "\":" + (flipped ? "true" : "false"), Stored(StorageKeys.DataSettingSave));
    }
}
