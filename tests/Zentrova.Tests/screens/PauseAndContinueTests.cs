/*
 * Covers what interrupts a running game: the pause dialog with its switches and exits, and the
 * continue offer whose countdown leads to the lose dialog. Games are opened through the fixture's
 * StartGame, and pause is called on UIControl rather than tapped. After each action the tests
 * compare the screens shown, the saved game and playTimes, which rises with every game started.
 * The countdown tests call GameOver without declining, so the offer runs on the manual clock.
 */
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

public sealed class PauseAndContinueTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Pausing_twice_opens_one_dialog_that_freezes_the_game_until_it_closes()
    {
        var game = _app.StartGame("level:1");
        _app.Control.ShowPause();
        // The second call has to find the first dialog and do nothing, or two would be counted
        // below.
        _app.Control.ShowPause();
        _app.Wait(0.5f);
        Assert.Equal(1, _app.Count<UIPause>());
        Assert.True(game.GetPauseState());

        _app.Tap("ContinueBtn");
        _app.Wait(0.5f);
        Assert.Equal(0, _app.Count<UIPause>());
        Assert.False(game.GetPauseState());
        Assert.False(game.mFinishedGame);
    }

    [Fact]
    public void The_switches_store_sound_and_aiming_and_the_aiming_switch_explains_the_mode()
    {
        _app.StartGame("level:1");
        _app.Control.ShowPause();
        _app.Wait(0.5f);
        var pause = _app.Dialog<UIPause>()!;
        _app.Host.Tap(_app.CentreOf(pause.ToggleSound.Transform));
        // Sound is on in a fresh store, so one tap turns it off; drag aiming starts off and is
        // turned on.
        Assert.False(DataSetting.Instance!.GetGameSound());

        _app.Host.Tap(_app.CentreOf(pause.ToggleDrag.Transform));
        Assert.True(DataSetting.Instance!.GetGameDragMode());
        var tip = _app.Dialog<UITipDrag>()!;
        // The tip has two tabs, and switching drag aiming on opens it at the first.
        Assert.Equal(new[] { true, false }, tip.mTabs.Select(t => t.ActiveSelf));
        Assert.True(_app.Level.mDragGuide0.ActiveSelf);
    }

    /// <summary>
    /// Button, whether the game still shows, whether its save is kept, and games counted. Retry
    /// starts a second game, home keeps the save for resuming, and quit drops it and goes to the
    /// level select.
    /// </summary>
    [Theory]
    [InlineData("RetryBtn", true, true, 2)]
    [InlineData("HomeBtn", false, true, 1)]
    [InlineData("QuitBtn", false, false, 1)]
    public void Pause_buttons_restart_keep_or_drop_the_game(string button, bool gameShown, bool savedKept, int gamesStarted)
    {
        var game = _app.StartGame("level:1");
        _app.Control.ShowPause();
        _app.Wait(0.5f);
        _app.Tap(button);
        _app.Wait(1.5f);
        Assert.Equal(0, _app.Count<UIPause>());
        Assert.Equal(gameShown, game.IsShow());
        Assert.Equal(button == "HomeBtn", _app.Home.IsShow());
        Assert.Equal(button == "QuitBtn", _app.Control.uiLevel!.IsShow());
        Assert.Equal(savedKept, !DataUser.Instance!.GetLevelModeData().levelModePlayIsEmpty);
        Assert.Equal(gamesStarted, DataStatistics.Instance!.playTimes);
    }

    [Theory]
    [InlineData("RetryBtn", 2)]
    [InlineData("HomeBtn", 1)]
    [InlineData("QuitBtn", 1)]
    public void A_double_tap_on_a_pause_button_acts_once(string button, int gamesStarted)
    {
        _app.StartGame("level:1");
        _app.Control.ShowPause();
        _app.Wait(0.5f);
        // Looked up before the first tap, because Button throws once the closing dialog no longer
        // has an active button of that name.
        var target = _app.CentreOf(_app.Button(button).Transform);
        _app.Host.Tap(target);
        _app.Host.Tap(target);
        _app.Wait(2f);
        Assert.Equal(0, _app.Count<UIPause>());
        Assert.Equal(gamesStarted, DataStatistics.Instance!.playTimes);
    }

    [Fact]
    public void Quitting_an_endless_game_goes_home()
    {
        _app.StartGame("endless");
        _app.Control.ShowPause();
        _app.Wait(0.5f);
        _app.Tap("QuitBtn");
        _app.Wait(1.5f);
        Assert.True(_app.Home.IsShow());
        // Quitting drops the endless save too, but with no level select to return to it ends at
        // home.
        Assert.True(DataUser.Instance!.GetEndessModeData().endlessModePlayIsEmpty);
    }

    [Fact]
    public void A_continue_offer_left_alone_counts_five_to_zero_and_then_opens_the_lose_dialog()
    {
        var game = _app.StartGame("level:1");
        game.GameOver(0);
        var shown = new List<string>();
        // Runs frame by frame so that no number is missed, and stops at the lose dialog or after
        // 420 frames.
        for (var frame = 0; frame < 60 * 7 && _app.Count<UILevelLose>() == 0; frame++)
        {
            _app.Host.RunFrame();
            // Adds the text only when it differs from the last one noted, so a number that stays
            // for many frames is listed once. Until the offer opens, Dialog returns null and
            // nothing is added.
            if (_app.Dialog<UILevelContinue>() is { } offer && (shown.Count == 0 || shown[^1] != offer.mCountDownTime.Value))
            {
                shown.Add(offer.mCountDownTime.Value);
            }
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(1, _app.Count<UILevelLose>());
        // The offer may still be closing when the lose dialog appears, so it gets half a second to
        // go.
        _app.Wait(0.5f);
        Assert.Equal(0, _app.Count<UILevelContinue>());
    }

    [Fact]
    public void The_countdown_holds_while_the_video_tip_floats_over_it_and_goes_on_when_it_closes()
    {
        var game = _app.StartGame("level:1");
        game.GameOver(0);
        _app.Wait(1.5f);
        _app.Tap("VideoBtn");
        var offer = _app.Dialog<UILevelContinue>()!;
        Assert.NotNull(_app.Dialog<UITipVideoUnavailable>());
        Assert.True(offer.mPauseCountDownTime);
        var held = offer.mRingImage.FillAmount;
        // Twice the whole five-second count: a countdown that kept running would have emptied the
        // ring and opened the lose dialog by now.
        _app.Wait(10f);
        Assert.Equal(held, offer.mRingImage.FillAmount);
        Assert.Equal(0, _app.Count<UILevelLose>());

        _app.Tap("OkBtn");
        _app.Wait(0.5f);
        Assert.False(offer.mPauseCountDownTime);
        // The ring goes on from the held value instead of starting again.
        Assert.True(offer.mRingImage.FillAmount < held);
        // Part of the count was used up before the tip opened, so five more seconds are enough to
        // reach zero.
        _app.Wait(5f);
        Assert.Equal(1, _app.Count<UILevelLose>());
        Assert.True(game.mGameOver);
    }

    [Fact]
    public void The_endless_offer_leads_to_the_endless_lose_dialog()
    {
        var game = _app.StartGame("endless");
        // Takes the same decline path as a level game; only the type of game decides which lose
        // dialog opens.
        _app.LoseAndDecline(game);
        Assert.Equal(1, _app.Count<UIEndlessLose>());
        Assert.Equal(0, _app.Count<UILevelLose>());
    }
}
