/*
 * Tests the mission counters and the background switch through their singleton managers, on the
 * store and clock that PlayerTest sets up. Values are changed through a manager, then Restart
 * drops whatever was not flushed, and the assertions read either the reloaded manager or the raw
 * stored text.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DormantManagerTests : PlayerTest
{
    private static DataMission Mission => DataMission.Instance!;

    [Fact]
    public void Missions_count_and_are_judged_against_their_goals()
    {
        for (var i = 0; i < 10; i++)
        {
            Mission.AddWinTimes();
        }
        Mission.AddStarNum(100);
        Mission.AddBrickNum();
        // Ten wins meet the first goal but not the second, 100 stars meet the third, and one brick
        // is too few for the fourth.
        Assert.Equal(new[] { true, false, true, false, false }, Mission.JudgeMissionFinish());
        Restart();
        Assert.Equal(new[] { (true, 10), (false, 10), (true, 100), (false, 1), (false, 0) }, Mission.GetMissionState());
        Mission.AddStarNum(5);
        // Five more stars on a goal already reached leave its flag true, while its count now reads
        // 0.
        Assert.Equal((true, 0), Mission.GetMissionState()[2]);
        Mission.ResetMissionState();
        Assert.Equal(RecordJson.Write(new UserMissionData()), Stored(StorageKeys.UserMissionData));
    }

    [Fact]
    public void Missions_write_their_record_at_creation()
    {
        _ = Mission;
        Restart();
        Assert.Equal("""{"mWinTime":0,"mStarNum":0,"mBricNum":0,"mToolNum":0,"isBrickEnough":false,"isStarEnough":false,"isToolEnough":false}""", Stored(StorageKeys.UserMissionData));
    }

    [Fact]
    public void The_background_switch_is_on_by_default_not_written_at_creation_and_stored_when_set()
    {
        Assert.True(DataBgSetting.Instance!.GetBgTheme());
        Assert.True(Logged("bgThemeData.isDefaultTheme    True"));
        Assert.Equal("", Stored(StorageKeys.BgThemeData));
        DataBgSetting.Instance!.SetBgTheme(false);
        Restart();
        Assert.False(DataBgSetting.Instance!.GetBgTheme());
    }
}
