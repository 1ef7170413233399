/*
 * Plays levels and endless games through the screens of ScreensFixture and checks which calls
 * reach a RecordingAdapter put in as the sole adapter of AnalyticsManager. A test starts a game,
 * taps buttons by name, waits for dialogs and animations, then compares the calls in order. Heard
 * returns the calls since the previous look and empties the list, so each comparison covers one
 * step, and a bare Heard() throws away what a test does not care about.
 */
using QV.analytics;
using Zentrova.app;
using Zentrova.gameplay.screen;
using Zentrova.player;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.analytics;

/// <summary>What analytics hears while a player plays through the real screens.</summary>
public sealed class GameplayAnalyticsTests : IDisposable
{
    private readonly ScreensFixture _app = new();
    private readonly RecordingAdapter _ga = new();

    /// <summary>
    /// The fixture is a field initializer, so the app exists before this body runs. Init of the
    /// adapter records an "Init" call, which is cleared so that tests start from an empty list.
    /// </summary>
    public GameplayAnalyticsTests()
    {
        AnalyticsManager.Instance!.Init([_ga]);
        _ga.Calls.Clear();
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The copy is needed because the adapter's own list is emptied right after; returning that
    /// list itself would hand the caller nothing.
    /// </summary>
    private List<string> Heard()
    {
        var calls = _ga.Calls.ToList();
        _ga.Calls.Clear();
        return calls;
    }

    [Fact]
    public void A_level_played_with_a_prop_a_loss_a_paid_continue_that_wins_a_retry_and_a_loss_left_for_home_is_reported_step_by_step()
    {
        // Coins go in first, since the continue further down is bought with PayBtn.
        Zentrova.player.DataUser.Instance!.AddUserCoins(200);
        var level = (Zentrova.gameplay.screen.UIGameLevel)_app.StartGame("level:3");
        Assert.Equal(["OnEvent LevelGame_Start", "OnEvent Level_Start", "StartLevel MainLevel_01,L00003", "OnEvent First_Game_Start"], Heard());

        level.BricksCutValue();
        Assert.Equal(["OnEvent RSBrickCutHalf:SinkMainLevel:MainLevel_01:L00003,1"], Heard());

        // The dialog is reported before the fail, and LevelTurns closes the group.
        _app.LoseAndDecline(level);
        Assert.Equal(
            ["OnEvent ShowIntiView:LevelLose", "OnEvent Level_Fail", "FailLevel MainLevel_01,L00003", "OnEvent LevelTurns:MainLevel_01:L00003,0"],
            Heard());
        _app.Tap("ContinueBtn");
        _app.Tap("PayBtn");
        _app.Wait(3f);
        // The three rows the continue clears are the whole level: it is won.
        Assert.Equal(
            ["OnEvent LVMain:CoinContinue:MainLevel_01:L00003", "OnEvent Level_Complete", "FinishLevel MainLevel_01,L00003,60",
                "OnEvent First_Game_Complete", "OnEvent LevelTurns:MainLevel_01:L00003,0", "OnEvent ShowIntiView:LevelWin"],
            Heard());

        // A retry sends the usual two start calls first and its own Retry event last.
        // First_Game_Start is missing this time, as the first start is already on record.
        _app.Tap("RetryBtn");
        _app.Wait(1f);
        Assert.Equal(["OnEvent Level_Start", "StartLevel MainLevel_01,L00003", "OnEvent LVMain:Retry:MainLevel_01:L00003"], Heard());

        // Going home after the loss must add nothing: the list holds one Level_Fail and one
        // FailLevel, although HomeBtn also leaves the level.
        _app.LoseAndDecline(level);
        _app.Tap("HomeBtn");
        _app.Wait(1.5f);
        Assert.Equal(
            ["OnEvent ShowIntiView:LevelLose", "OnEvent Level_Fail", "FailLevel MainLevel_01,L00003", "OnEvent LevelTurns:MainLevel_01:L00003,0"],
            Heard());
    }

    [Fact]
    public void An_endless_game_reports_its_start_its_props_and_its_loss_once_even_when_the_player_then_goes_home()
    {
        var endless = _app.StartGame("endless");
        Assert.Equal(["OnEvent EndlessGame_Start", "OnEvent LVEndless:Start:0"], Heard());
        Zentrova.player.DataUser.Instance!.AddUserCoins(10);
        endless.GoldAiming();
        // GameOver(4) is reported as LVEndless:Fail:5, one more than the argument. The waits and
        // the way home that follow send no second fail.
        endless.GameOver(4);
        _app.Wait(1f);
        _app.Tap("NoThanksBtn");
        _app.Wait(1f);
        _app.Tap("HomeBtn");
        _app.Wait(1.5f);
        Assert.Equal(
            ["OnEvent RSGlodAim:SinkEndlessLevel:EndlessLevel,1", "OnEvent ShowIntiView:EndlessLose", "OnEvent LVEndless:Fail:5"],
            Heard());
    }

    [Fact]
    public void Giving_a_level_up_from_the_pause_dialog_is_a_fail_and_a_skip_names_the_next_level()
    {
        _app.StartGame("level:1");
        // Drops the calls from starting the level, so the comparison below holds only what giving
        // up sends.
        Heard();
        _app.Level.PauseGame();
        _app.Wait(1f);
        _app.Tap("QuitBtn");
        _app.Wait(1.5f);
        Assert.Equal(["OnEvent Level_Fail", "FailLevel MainLevel_01,L00001", "OnEvent LevelTurns:MainLevel_01:L00001,0"], Heard());

        // Pays for the skip below, which goes through PayBtn.
        Zentrova.player.DataUser.Instance!.AddUserCoins(100);
        var level = _app.StartGame("level:4");
        _app.LoseAndDecline(level);
        Heard();
        _app.Tap("SkipBtn");
        _app.Tap("PayBtn");
        _app.Wait(1f);
        // Skipping level 4 is reported under L00005, the level the player moves on to. Only the
        // first call is checked, because the new level's own start may follow it.
        Assert.Equal("OnEvent LVMain:Skip:MainLevel_01:L00005", Heard()[0]);
    }

    [Fact]
    public void A_win_that_pays_coins_reports_the_source_and_asking_to_double_it_without_a_video_reports_the_click()
    {
        // Completes the levels with indices 0 to 18, the nineteen before level 20, so that level
        // 20 is reached with all earlier ones done.
        for (var i = 0; i < 19; i++)
        {
            Zentrova.player.DataProgress.Instance!.CompleteGameLevel(0, i, 3, 100);
        }
        _app.StartGame("level:20");
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Level.GameWin();
        _app.Wait(3f);
        Heard();
        _app.Tap("WatchAdBtn");
        // Reads the list directly instead of through Heard, which would empty it before the second
        // check.
        Assert.Contains("OnEvent RVCoinDouble:Watch:MainLevel_01:L00020", _ga.Calls);
        Assert.Contains("OnEvent UmengClickToWatchVideo,UmengClickToWatchVideo=False", _ga.Calls);
    }

    [Fact]
    public void Going_home_from_the_win_dialog_reports_no_fail()
    {
        _app.StartGame("level:2");
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Level.GameWin();
        _app.Wait(3f);
        // The win is reported by now, and this look also empties the list, so the empty result
        // after HomeBtn speaks for going home alone.
        Assert.Contains("FinishLevel MainLevel_01,L00002,120", Heard());
        _app.Tap("HomeBtn");
        _app.Wait(1.5f);
        Assert.True(_app.Home.IsShow());
        Assert.Equal(Array.Empty<string>(), Heard());
    }

    [Fact]
    public void Stopping_the_game_during_a_level_reports_it_unfinished()
    {
        _app.StartGame("level:2");
        Heard();
        // Stopping analytics with a level still in play is enough to send the Quit event; no pause
        // or close of the game comes before it.
        AnalyticsSetup.Stop();
        Assert.Equal(["OnEvent LVUnfinish:Quit:MainLevel_01:L00002"], Heard());
    }

    [Fact]
    public void Closing_the_window_during_a_level_reports_it_once_before_the_game_goes()
    {
        _app.StartGame("level:2");
        Heard();
        // Clears the recent log lines so that the check for "already destroyed" sees only what the
        // shutdown writes.
        Zentrova.Engine.Logging.EngineLog.ClearRecent();

        // The order matters: the game stops first, then analytics. Both paths can report an
        // unfinished level, yet a single Quit may be heard. The log check shows that reporting did
        // not reach for objects already gone.
        Zentrova.app.GameEntry.Stop(_app.Runtime);
        AnalyticsSetup.Stop();

        Assert.Equal(["OnEvent LVUnfinish:Quit:MainLevel_01:L00002"], Heard());
        Assert.DoesNotContain(Zentrova.Engine.Logging.EngineLog.Recent(), l => l.Contains("already destroyed", StringComparison.Ordinal));
    }
}

