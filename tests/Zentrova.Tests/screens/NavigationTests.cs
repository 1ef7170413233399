/*
 * Walks between home, the pack menu, the level select and the game by taps and the back key,
 * checking which screen is up after each step. The waits matter: a screen hands over only when its
 * close animation is done, and some tests leave a wait out on purpose to tap during that time.
 * Progress is written through the data singletons before the step that reads it. The last test
 * maps saved states to the lock of endless mode.
 */
using QV.ads;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

public sealed class NavigationTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_levels_button_leads_through_a_pack_and_a_level_to_the_game()
    {
        Assert.True(_app.Home.IsShow());
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        var menu = _app.Control.uiMenu!;
        Assert.False(_app.Home.IsShow());
        Assert.True(menu.IsShow());

        _app.Host.Tap(_app.CentreOf(menu.Items[0].mOpen.Transform));
        _app.Wait(1f);
        var level = _app.Control.uiLevel!;
        Assert.True(level.IsShow());
        // The level select remembers the menu as its parent, the screen that going back from it
        // leads to.
        Assert.Same(menu, level.parentDialog);

        _app.Host.Tap(_app.CentreOf(level.Items[0].mOpen.Transform));
        _app.Wait(1f);
        Assert.True(_app.Level.IsShow());
        Assert.False(level.IsShow());
        // The tuple is mode, pack and level. Pack and level count from 0, so this is the first
        // level of the first pack.
        Assert.Equal((1, 0, 0), (_app.Control.mGameMode, _app.Control.mGameModeId, _app.Control.mGameLevelId));
    }

    [Fact]
    public void The_back_key_and_the_back_buttons_jump_from_the_level_select_to_the_menu_and_on_to_home()
    {
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        _app.Host.Tap(_app.CentreOf(_app.Control.uiMenu!.Items[0].mOpen.Transform));
        _app.Wait(1f);

        // The back key takes the first step and the back button the second, and each must go up
        // one screen only.
        _app.PressBack();
        _app.Wait(1f);
        Assert.True(_app.Control.uiMenu.IsShow());
        Assert.False(_app.Control.uiLevel!.IsShow());

        _app.Tap("BackBtn");
        _app.Wait(1f);
        Assert.True(_app.Home.IsShow());
        Assert.False(_app.Control.uiMenu.IsShow());
    }

    [Fact]
    public void Back_on_home_opens_the_quit_window_whose_exit_ends_the_game_and_cancel_or_its_corner_stays()
    {
        // The quit window sits on the ad canvas, not on the app's own canvas, so it needs its own
        // search and tap helpers.
        var adCanvas = AdLogicManager.Instance!.canvasGo!;
        // Looks again at each call and skips closed or inactive windows, so null means none is
        // open now.
        QVQuitWindow? Window() => adCanvas.GetComponentsInChildren<QVQuitWindow>().FirstOrDefault(w => w.IsAlive() && w.GameObject.ActiveSelf);
        void TapOnAdCanvas(string name)
        {
            _app.Host.Tap(_app.CentreOf(adCanvas.GetComponentsInChildren<UIButton>().Last(b => b.Name == name).Transform));
            _app.Wait(0.2f);
        }

        _app.PressBack();
        Assert.NotNull(Window());
        // A second press closes the window instead of quitting, and home stays up.
        _app.PressBack();
        _app.Wait(0.2f);
        Assert.Null(Window());
        Assert.True(_app.Home.IsShow());

        _app.PressBack();
        TapOnAdCanvas("CancelBtn");
        Assert.Null(Window());
        Assert.False(_app.Runtime.QuitRequested);

        _app.PressBack();
        TapOnAdCanvas("CloseBtn");
        Assert.Null(Window());
        Assert.False(_app.Runtime.QuitRequested);

        // Exit has to come last, because it sets QuitRequested, which the steps before need to
        // find false.
        _app.PressBack();
        TapOnAdCanvas("ExitBtn");
        Assert.Null(Window());
        Assert.True(_app.Runtime.QuitRequested);
    }

    [Fact]
    public void Back_with_a_tip_over_the_menu_closes_only_the_tip()
    {
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        _app.Host.Tap(_app.CentreOf(_app.Control.uiMenu!.Items[1].mLock.Transform));
        _app.Wait(0.5f);
        var tip = _app.Dialog<UITipUnlock>();
        Assert.NotNull(tip);
        Assert.Equal(("NORMAL", "250"), (tip!.mTitle.Value, tip.mStarText.Value));

        // The first press is used up by the tip and leaves the menu up; only the second one goes
        // home.
        _app.PressBack();
        _app.Wait(0.5f);
        Assert.Equal(0, _app.Count<UITipUnlock>());
        Assert.True(_app.Control.uiMenu.IsShow());

        _app.PressBack();
        _app.Wait(1f);
        Assert.True(_app.Home.IsShow());
    }

    [Fact]
    public void A_saved_level_game_is_resumed_from_home_without_the_menu()
    {
        var empty = new List<List<int>>();
        // The level index 4 saved here must come back as mGameLevelId, with the menu skipped
        // altogether.
        DataUser.Instance!.SetLevelModeData(0, 4, 3, 40, 2, empty, empty);
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        Assert.True(_app.Level.IsShow());
        Assert.False(_app.Control.uiMenu!.IsShow());
        Assert.Equal((1, 0, 4), (_app.Control.mGameMode, _app.Control.mGameModeId, _app.Control.mGameLevelId));
    }

    [Fact]
    public void Taps_during_the_close_animation_do_not_hand_over_twice()
    {
        _app.Tap("LevelsBtn");
        // The second tap lands while home is still closing. The same is done on a tile below,
        // where a play count of 1 shows that a single game was started.
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        _app.Host.Tap(_app.CentreOf(_app.Control.uiMenu!.Items[0].mOpen.Transform));
        _app.Wait(1f);
        var tile = _app.CentreOf(_app.Control.uiLevel!.Items[0].mOpen.Transform);
        _app.Host.Tap(tile);
        _app.Host.Tap(tile);
        _app.Wait(1.5f);
        Assert.True(_app.Level.IsShow());
        Assert.Equal(1, DataStatistics.Instance!.playTimes);
    }

    /// <summary>
    /// Any one of three things opens endless mode: level 20 done, a checkpoint, or a saved game.
    /// Only the checkpoint also changes the label.
    /// </summary>
    public static TheoryData<string, bool, string> EndlessLocks => new()
    {
        { "fresh", true, "" },
        { "level 20 done", false, "" },
        { "checkpoint 3", false, "(Lv.3 Checkpoint)" },
        { "saved endless game", false, "" },
    };

    [Theory]
    [MemberData(nameof(EndlessLocks))]
    public void Endless_opens_with_level_20_a_later_checkpoint_or_a_saved_game(string state, bool locked, string checkpointText)
    {
        switch (state)
        {
            case "level 20 done":
                // Index 19 is level 20. Finishing it alone is enough, without the 19 levels before
                // it.
                DataProgress.Instance!.CompleteGameLevel(0, 19, 1, 10);
                break;
            case "checkpoint 3":
                DataUser.Instance!.SetEndlessModeCheckPoint(3);
                break;
            case "saved endless game":
                var rows = new[] { new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 1 } };
                DataUser.Instance!.SetEndessModeData(2, rows, rows);
                break;
        }
        var home = _app.Home;
        // Home was already showing when the data changed, so its lock has to be worked out again
        // before the checks.
        home.UpdateEndlessLock();
        Assert.Equal(locked, home.isChallengeLock);
        Assert.Equal((locked, !locked), (home.mChallengeBgLock.ActiveSelf, home.mChallengeBgOpen.ActiveSelf));
        // At most one of the two labels is on: the one with the checkpoint, or the plain one when
        // open without a checkpoint. While locked, both are off.
        Assert.Equal(checkpointText.Length > 0, home.mGameModeAndCheckPointText.ActiveSelf);
        Assert.Equal(!locked && checkpointText.Length == 0, home.mGameModeText.ActiveSelf);
        if (checkpointText.Length > 0)
        {
            Assert.Equal(checkpointText, home.mCheckpointText.Value);
        }

        _app.Tap("EndlessBtn");
        _app.Wait(1f);
        // Checks the effect as well as the look: a locked button leaves home up, an open one
        // replaces it with the endless game.
        Assert.Equal(!locked, _app.Endless.IsShow());
        Assert.Equal(locked, home.IsShow());
    }
}
