/*
 * Drives TesselAnalysis and its gameAnalytics directly, without screens, and compares the text
 * lines that reach the "ga" file, read back through Written from the base class. The constructor
 * hands the base a callback that runs Init, then puts level 12 in play on an idle control. Tests
 * then call StartLevel, FailLevel, FinishLevel or a log method, pause the run, or move Now. Those
 * that restart the game pass RestartGame a callback that must call Init again, after setting up
 * whatever Init is to find.
 */
using QV.analytics;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.Tests.services.analytics;

public class GameEventsTests : AnalyticsFilesTest
{
    public GameEventsTests() : base(() => TesselAnalysis.Instance!.Init()) => PlayLevelTwelve();

    /// <summary>The controller of the game in play, on level 12; a restarted game has a new one.</summary>
    private static void PlayLevelTwelve()
    {
        // The level id counts from zero: 11 here comes out as L00012 in events that are given no
        // level, such as the coin and resume ones.
        var control = UIControl.CreateIdle();
        (control.mGameModeId, control.mGameLevelId) = (0, 11);
    }

    /// <summary>
    /// Looked up on each use, so after RestartGame a test talks to the current instance and not to
    /// one it kept from before.
    /// </summary>
    private static TesselAnalysis Game => TesselAnalysis.Instance!;

    /// <summary>
    /// The group edges differ: 500 still belongs to group 01, while 1000 already belongs to 03. No
    /// single division by 500 with a fixed offset gives both rows, so keep both when changing the
    /// formula. The index is padded to five digits.
    /// </summary>
    [Theory]
    [InlineData(1, "MainLevel_01:L00001")]
    [InlineData(500, "MainLevel_01:L00500")]
    [InlineData(501, "MainLevel_02:L00501")]
    [InlineData(999, "MainLevel_02:L00999")]
    [InlineData(1000, "MainLevel_03:L01000")]
    public void Levels_are_named_by_group_of_500_and_index(int level, string key) => Assert.Equal(key, QVGameAnalytics.GetLevelEventKey(level));

    [Fact]
    public void A_first_players_first_level_sends_start_progression_and_the_first_game_milestone_once()
    {
        // StartLevel, FailLevel and FinishLevel write a design event and a progression event, in
        // that order. The start after the loss repeats those two but adds no second
        // First_Game_Start.
        Game.StartLevel(12);
        Game.FailLevel(12);
        Game.StartLevel(12);
        Game.FinishLevel(12, 340);
        Assert.Equal(
            ["Level_Start", "Start MainLevel_01 L00012", "First_Game_Start", "Level_Fail", "Fail MainLevel_01 L00012",
                "Level_Start", "Start MainLevel_01 L00012", "Level_Complete", "Complete MainLevel_01 L00012 340", "First_Game_Complete"],
            Written("ga"));
        // Now is not moved in this test, so the stored login time must equal Start, as whole Unix
        // seconds in culture-independent digits.
        Assert.Equal(new DateTimeOffset(Start).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            Stored(QVGameAnalytics.Key_FirstGameLogin));
    }

    [Fact]
    public void The_fifth_completed_game_sends_Game_Complete_5_and_sets_it_as_dimension_01_while_the_fourth_sends_nothing()
    {
        // The first start has to be on record before completions count; without it a win sends no
        // milestone, as the returning player's test shows.
        Game.gameAnalytics.LogFirstGameStart();
        for (var i = 0; i < 4; i++)
        {
            Game.gameAnalytics.LogEventGameComplete();
        }
        // Written gives the lines so far, so the length of this snapshot is used below to skip
        // them and leave what the fifth completion added.
        var afterFour = Written("ga");
        Game.gameAnalytics.LogEventGameComplete();
        Assert.Equal(["First_Game_Start", "First_Game_Complete", "Game_Complete_2", "Game_Complete_3"], afterFour);
        Assert.Equal(["Game_Complete_5", "custom_dimension_01 Game_Complete_5"], Written("ga").Skip(afterFour.Count));
        Assert.Contains("Game_Complete_5", Manager.customDimension.customDimension01);
    }

    [Fact]
    public void A_returning_player_is_no_first_player_and_wins_count_only_after_a_recorded_first_start()
    {
        RestartGame(() =>
        {
            // The battle is recorded before Init, so Init already finds a player with history.
            // Swapping the two lines would make Init judge an empty record.
            DataStatistics.Instance!.StartBattle();
            Game.Init();
        });
        Game.StartLevel(1);
        Game.FinishLevel(1, 10);
        Assert.False(Game.isFirstPlayer);
        // The default passed is true, so a false result can come only from a stored value, not
        // from a missing key.
        Assert.False(QVPlayerPrefs.GetBool(TesselAnalysis.Key_IsFirstPlayer, true));
        Assert.Equal(["Level_Start", "Start MainLevel_01 L00001", "Level_Complete", "Complete MainLevel_01 L00001 10"], Written("ga"));
    }

    [Fact]
    public void Quitting_during_a_level_and_reopening_sends_the_quit_and_then_the_resume_form()
    {
        Game.StartLevel(12);
        // Going to the background writes the Quit line and leaves a flag under LVUnfinish. Init in
        // the restarted game answers it with the Resume line, and the flag reads false afterwards.
        Run.SetApplicationPaused(true);
        RestartGame(() =>
        {
            // The level must be set before Init, because the resume event sent there carries the
            // level in play.
            PlayLevelTwelve();
            Game.Init();
        });
        Assert.Equal(
            ["Level_Start", "Start MainLevel_01 L00012", "First_Game_Start", "LVUnfinish:Quit:MainLevel_01:L00012", "LVUnfinish:Resume:MainLevel_01:L00012"],
            Written("ga"));
        Assert.False(QVPlayerPrefs.GetBool(EventDefine.LVUnfinish, false));
    }

    [Fact]
    public void Closing_the_game_mid_level_reports_the_quit_once_even_after_it_went_to_the_background_and_the_next_start_the_resume()
    {
        Game.StartLevel(12);
        Run.SetApplicationPaused(true);
        // The pause has already reported this quit, so closing adds no second one. In the second
        // round below there is no pause, and there the close itself reports it.
        Game.OnGameClosing();
        RestartGame(() =>
        {
            PlayLevelTwelve();
            Game.Init();
        });
        Game.StartLevel(12);
        Game.OnGameClosing();
        RestartGame(() =>
        {
            PlayLevelTwelve();
            Game.Init();
        });
        var quit = "LVUnfinish:Quit:MainLevel_01:L00012";
        var resume = "LVUnfinish:Resume:MainLevel_01:L00012";
        Assert.Equal([quit, resume, quit, resume], Written("ga").Where(e => e.StartsWith("LVUnfinish", StringComparison.Ordinal)));
    }

    [Fact]
    public void Leaving_after_a_loss_reports_the_lost_quit_once_and_its_resume_on_return()
    {
        // The first pause sends LostQuit and the return sends LostResume. The level state is then
        // Undefine, so the second pause has nothing left to report.
        Game.FailLevel(12);
        Run.SetApplicationPaused(true);
        Run.SetApplicationPaused(false);
        Run.SetApplicationPaused(true);
        Assert.Equal(TesselAnalysis.LevelState.Undefine, Game.levelState);
        Assert.Equal(
            ["Level_Fail", "Fail MainLevel_01 L00012", "LostQuit_LvFail:MainLevel_01:L00012", "LostResume_LvFail:MainLevel_01:L00012"],
            Written("ga"));
    }

    [Fact]
    public void A_login_on_the_eighth_day_sends_day7_login_with_the_day_and_the_ninth_day_sends_nothing_more()
    {
        Game.gameAnalytics.LogFirstGameStart();
        // Seven whole days after the start is the eighth day, hence the value 8 beside the name
        // day7_login. One day later the name would still be day7_login, and it is not sent twice.
        Now = Start.AddDays(7);
        Run.SetApplicationPaused(true);
        Run.SetApplicationPaused(false);
        Now = Start.AddDays(8);
        Run.SetApplicationPaused(true);
        Run.SetApplicationPaused(false);
        Assert.Equal(["First_Game_Start", "day7_login 8"], Written("ga"));
    }

    /// <summary>
    /// A name dayN starts at N - 1 whole days and holds until the next one: 6 to 12 days give
    /// day7_login, 13 gives day14_login. Day zero has no name, and day90_login has no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "day2_login")]
    [InlineData(5, "day6_login")]
    [InlineData(6, "day7_login")]
    [InlineData(12, "day7_login")]
    [InlineData(13, "day14_login")]
    [InlineData(29, "day30_login")]
    [InlineData(59, "day60_login")]
    [InlineData(89, "day90_login")]
    [InlineData(400, "day90_login")]
    public void Whole_days_since_the_first_game_name_the_login_day(int days, string? name) => Assert.Equal(name, QVGameAnalytics.DayLoginEvent(days));

    [Fact]
    public void Props_continues_and_coins_are_named_by_prop_key_place_and_level()
    {
        Game.LogPropInMainLevel(DataProps.PropType.BrickCutHalf, EventDefine.SinkMainLevel, 1, 12);
        Game.LogPropInEndlessLevel(DataProps.PropType.GlodAim, EventDefine.SinkEndlessLevel, 1);
        // The value 7 has no prop key, so this call adds no line to the file and shows up only as
        // the logged error checked at the end.
        Game.LogPropInMainLevel((DataProps.PropType)7, EventDefine.SinkMainLevel, 1, 12);
        Game.LogLVMain("CoinContinue", 12);
        Game.LogLVEndless("Fail", 41);
        Game.LogRSCoin("SourceGameWin", 40);
        // Diamonds are reported as RSCoin and the row cut as RSBrickCutRow, while RemoveAds leaves
        // no line: three rewards make two events.
        Game.LogRSAddRewards([new QVReward(MyReward.RewardType_Diamond, 500), new QVReward(MyReward.RewardType_Prop_RowCut, 2),
            new QVReward(MyReward.RewardType_RemoveAds, 1)], "SourceIAP");
        Assert.Equal(
            ["RSBrickCutHalf:SinkMainLevel:MainLevel_01:L00012 1", "RSGlodAim:SinkEndlessLevel:EndlessLevel 1",
                "LVMain:CoinContinue:MainLevel_01:L00012", "LVEndless:Fail:41", "RSCoin:SourceGameWin:MainLevel_01:L00012 40",
                "RSCoin:SourceIAP:MainLevel_01:L00012 500", "RSBrickCutRow:SourceIAP:MainLevel_01:L00012 2"],
            Written("ga"));
        Assert.True(Logged("LogProp error, propKey empty"));
    }
}
