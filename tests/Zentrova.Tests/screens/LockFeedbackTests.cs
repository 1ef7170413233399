/*
 * Follows a tap on a locked level tile, pack or endless button from the shake to the tip and back.
 * Open brings up the right screen and names the nodes and texts to expect, so one test body serves
 * all three places. That body steps frame by frame while LockShake reports shaking, then checks
 * the tip, the screen below and the play count. A second test leaves the screen in the middle of
 * the shake. Both rely on the fixture starting with no progress, which is what keeps these things
 * locked.
 */
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.look;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

/// <summary>A tap on something locked shakes it and opens the lock tip with what opens it; nothing else happens.</summary>
public sealed class LockFeedbackTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>What is tapped, the node that shakes, the screen that must stay, and the tip's texts.</summary>
    private (Transform Tapped, Transform Shaken, QVView Screen, string Title, string Message) Open(string place)
    {
        // For a tile or a pack the tap goes to the lock, but the content node shakes. The endless
        // button is both at once, and its screen, home, is already up.
        switch (place)
        {
            case "level tile":
                var level = _app.Control.uiLevel!;
                level.Show(false);
                _app.Wait(0.2f);
                // Tile index 4 is level 5, and the message names the level before it.
                var tile = level.Items[4];
                return (tile.mLock.Transform, tile.mContent!.Transform, level, "LEVEL 5", "Clear level 4 to unlock");
            case "pack":
                var menu = _app.Control.uiMenu!;
                menu.Show(false);
                _app.Wait(0.2f);
                var pack = menu.Items[2];
                return (pack.mLock.Transform, pack.mContent!.Transform, menu, "REGULAR", UITipUnlock.PackMessage);
            default:
                var endless = _app.Button("EndlessBtn").Transform;
                return (endless, endless, _app.Home, "ENDLESS", "Clear level 20 to unlock");
        }
    }

    [Theory]
    [InlineData("level tile")]
    [InlineData("pack")]
    [InlineData("endless mode")]
    public void A_tap_on_something_locked_shakes_it_back_into_place_then_opens_the_lock_tip_only(string place)
    {
        var (tapped, shaken, screen, title, message) = Open(place);
        // Read before the tap, since the shake moves this node and must bring it back to exactly
        // this place.
        var rest = shaken.LocalPosition;
        var playTimes = Zentrova.player.DataStatistics.Instance!.playTimes;
        var shake = shaken.GameObject.GetComponent<LockShake>()!;

        _app.Host.Tap(_app.CentreOf(tapped));
        Assert.True(shake.IsShaking);
        // The tip waits for the shake, which its card would hide; a second tap on the shaking thing changes nothing.
        Assert.Null(_app.Dialog<UITipUnlock>());
        _app.Host.Tap(_app.CentreOf(tapped));
        var widest = 0f;
        var moved = false;
        // Each frame of the shake is checked: no tip yet, no vertical movement, and the widest
        // swing is kept. The time limit makes an endless shake fail instead of hanging the run.
        while (shake.IsShaking)
        {
            Assert.Null(_app.Dialog<UITipUnlock>());
            _app.Host.RunFrame();
            var offset = shaken.LocalPosition - rest;
            Assert.Equal(0f, offset.Y);
            moved |= offset.X != 0f;
            widest = MathF.Max(widest, MathF.Abs(offset.X));
            Assert.True(_app.Runtime.Time.Time < 60f, "the shake does not end");
        }
        Assert.True(moved, "it did not move");
        // The lower bound asks for a swing large enough to see, the upper one for no more than
        // LockShake.Swing.
        Assert.InRange(widest, 4f, LockShake.Swing);
        Assert.Equal(rest, shaken.LocalPosition);
        var tip = _app.Dialog<UITipUnlock>();
        Assert.NotNull(tip);
        Assert.Equal((title, message), (tip.mTitle.Value, tip.mMessage.Value));
        // Only a pack is opened with stars, so only its tip has the star row.
        Assert.Equal(place == "pack", tip.mStarRow.ActiveSelf);

        _app.Wait(1f);
        Assert.Equal(1, _app.Count<UITipUnlock>());
        Assert.Equal(rest, shaken.LocalPosition);
        Assert.True(screen.IsShow());
        Assert.False(_app.Level.IsShow() || _app.Endless.IsShow());
        Assert.Equal(playTimes, Zentrova.player.DataStatistics.Instance!.playTimes);
        _app.Tap("OkBtn");
        _app.Wait(1f);
        Assert.Null(_app.Dialog<UITipUnlock>());
    }

    [Fact]
    public void A_screen_left_during_the_shake_opens_no_tip_over_the_next_one()
    {
        _app.Tap("LevelsBtn");
        _app.Wait(1f);
        _app.Host.Tap(_app.CentreOf(_app.Control.uiMenu!.Items[0].mOpen.Transform));
        _app.Wait(1f);
        _app.Host.Tap(_app.CentreOf(_app.Control.uiLevel!.Items[4].mLock.Transform));
        // Back comes with no wait after the tap, so the shake is cut short. The wait that follows
        // gives a tip that was still pending time to appear over the menu.
        _app.PressBack();
        _app.Wait(1.5f);
        Assert.True(_app.Control.uiMenu.IsShow());
        Assert.Null(_app.Dialog<UITipUnlock>());
    }
}
