/*
 * Drives the view framework's show, close, hand-over, jump and back handling on a headless runtime
 * that moves only when a test runs frames or seconds. The constructor sets up the host, the tween
 * runner, a canvas and a dialog template; tests then build screens with Screen and floating
 * dialogs with UIDialog.Create. Callbacks and hooks write into one shared log, so the order of its
 * entries is itself checked. xUnit makes a new instance for each test case, so runtime, canvas and
 * log start fresh, while the top dialog and the resource store are reached through statics.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Kit.Views;

namespace Zentrova.Tests.screens;

public class ViewFrameworkTests
{
    private readonly Runtime _runtime = new(new SeededRandom(11));
    private readonly HeadlessHost _host;
    private readonly GameObject _canvas;
    private readonly List<string> _log = new();

    public ViewFrameworkTests()
    {
        _host = new HeadlessHost(_runtime);
        TweenRunner.Of(_runtime);
        _canvas = new GameObject("Canvas");
        // The factory builds a new inactive root on each call, with one animation of 0.3 s; the
        // waits in the tests below are chosen around that length.
        ResourceStore.Shared.RegisterTemplate("Prefabs/TestDialog", () =>
        {
            var root = new GameObject("TestDialog");
            root.SetActive(false);
            var dialog = root.AddComponent<TestDialog>();
            dialog.anims = new TweenAnimation?[] { Anim(root, 0.3f) };
            return root;
        });
    }

    /// <summary>
    /// Logs each hook with the frame it ran in, so a test can tell a hook run inside a call from
    /// one run a frame later. Log must be set before the first hook, which would otherwise throw on
    /// null; Screen does that.
    /// </summary>
    private sealed class TestScreen : UIDialog
    {
        public List<string>? Log;
        public override void BeforeShow() => Log!.Add(Name + ".BeforeShow@" + Runtime.Time.FrameCount);
        public override void AfterShow() => Log!.Add(Name + ".AfterShow@" + Runtime.Time.FrameCount);
        public override void AfterClose() => Log!.Add(Name + ".AfterClose");
    }

    private sealed class TestDialog : UIFloatDialog;

    /// <summary>
    /// The scale itself is never checked; the track is there to take up the given time.
    /// </summary>
    private static TweenAnimation Anim(GameObject target, float seconds)
    {
        var anim = target.AddComponent<TweenAnimation>();
        anim.Add(TweenTrack.Scale(target.Transform, 0.8f, 1f, seconds));
        return anim;
    }

    /// <summary>
    /// A null among the seconds leaves a null slot in anims, and no seconds at all give an empty
    /// array, so such a screen shows and closes without taking time.
    /// </summary>
    private TestScreen Screen(string name, params float?[] animSeconds)
    {
        var go = new GameObject(name, _canvas);
        var screen = go.AddComponent<TestScreen>();
        screen.Log = _log;
        screen.anims = animSeconds.Select(s => s is { } d ? Anim(go, d) : null).ToArray();
        screen.InitWidgets();
        return screen;
    }

    [Fact]
    public void Show_without_animation_runs_both_callbacks_inside_the_call_and_the_hooks_one_frame_later()
    {
        // The screen does have a 0.5 s animation, so the callbacks can only be in the log straight
        // after the call if Show(false) skips it.
        var screen = Screen("home", 0.5f);
        screen.beforeShowCallback = () => _log.Add("before");
        screen.afterShowCallback = () => _log.Add("after");
        screen.Show(false);
        Assert.Equal(new[] { "before", "after" }, _log);
        Assert.Same(screen, CurrentTopDialog.Instance!.mCurrentTopDialog);
        _host.RunFrame();
        Assert.Equal(new[] { "before", "after", "home.BeforeShow@1", "home.AfterShow@1" }, _log);
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.3f }, 0.5f)]
    [InlineData(new[] { 0.2f, -1f }, 0.2f)]
    [InlineData(new[] { -1f, 0.4f }, 0.4f)]
    public void Show_animations_play_one_after_another_and_a_missing_entry_is_skipped(float[] seconds, float total)
    {
        // Attribute arguments cannot be nullable floats, so a negative number stands for a missing
        // entry: { 0.2, -1 } becomes 0.2 and null, and lasts 0.2 s.
        var screen = Screen("home", seconds.Select(s => s < 0 ? (float?)null : s).ToArray());
        var shownAt = -1.0;
        screen.afterShowCallback = () => shownAt = _runtime.Time.Time;
        screen.Show(true);
        _host.RunSeconds(1f);
        // Time advances in whole frames, so the end may be seen up to one sixtieth of a second
        // late: for 0.5 s the range is about 0.499 to 0.518.
        Assert.InRange(shownAt, total - 0.001, total + 1 / 60.0 + 0.001);
    }

    [Fact]
    public void Closing_a_screen_with_no_son_or_parent_only_hides_it()
    {
        var screen = Screen("home");
        screen.Show(false);
        screen.Close(true);
        Assert.False(screen.IsShow());
        Assert.Contains("home.AfterClose", _log);
    }

    [Fact]
    public void Hand_over_shows_the_son_before_the_close_callback_and_a_reshown_screen_forgets_its_son()
    {
        var menu = Screen("menu");
        var home = Screen("home");
        var level = Screen("level");
        menu.Show(false);
        menu.SetSonDialog(home);
        // Reads home's state at the moment the callback runs, which proves the order and not just
        // the final result.
        menu.afterCloseCallback = () => _log.Add("menu closed, home shown: " + home.IsShow());
        menu.Close(true);
        Assert.Contains("menu closed, home shown: True", _log);
        Assert.False(menu.IsShow());
        home.Close(true);
        Assert.True(menu.IsShow());
        // Coming back clears the son, so the menu needs a new SetSonDialog before it can hand over
        // to another screen.
        Assert.Null(menu.sonDialog);
        menu.SetSonDialog(level);
        menu.Close(false);
        Assert.True(level.IsShow());
        level.Close(false);
        Assert.True(menu.IsShow());
    }

    [Fact]
    public void Back_closes_only_the_topmost_floating_dialog_then_the_screen()
    {
        var home = Screen("home");
        home.Show(false);
        var dialog = UIDialog.Create<TestDialog>(_canvas, "TestDialog");
        dialog.Show(true);
        Assert.Same(home, dialog.floatParentDialog);
        // Lets the 0.3 s show animation finish before back is pressed; the later wait of the same
        // length covers the close animation, after which the dialog is destroyed.
        _host.RunSeconds(0.5f);
        _host.PressBack();
        _host.RunFrame();
        Assert.True(home.IsShow());
        _host.RunSeconds(0.5f);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Empty(home.floatSonDialog);
        Assert.Same(home, CurrentTopDialog.Instance!.mCurrentTopDialog);
        _host.PressBack();
        _host.RunFrame();
        Assert.False(home.IsShow());
    }

    [Fact]
    public void A_floating_dialog_runs_its_close_callback_once_after_its_close_animation()
    {
        var home = Screen("home");
        home.Show(false);
        var dialog = UIDialog.Create<TestDialog>(_canvas, "TestDialog");
        var runs = 0;
        dialog.afterCloseCallback = () => runs++;
        dialog.Show(false);
        dialog.Close(true);
        // At 0.2 s the 0.3 s close animation is still running; at 0.4 s it has ended, and the last
        // wait shows that the callback does not repeat.
        _host.RunSeconds(0.2f);
        Assert.Equal(0, runs);
        _host.RunSeconds(0.2f);
        Assert.Equal(1, runs);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_jump_from_a_floating_dialog_closes_it_and_its_screen_then_shows_the_target()
    {
        var game = Screen("game", 0.2f);
        var home = Screen("home");
        game.Show(false);
        var dialog = UIDialog.Create<TestDialog>(_canvas, "TestDialog");
        dialog.Show(false);
        var jumped = 0;
        dialog.afterJumpToCallback = () => jumped++;
        dialog.JumpTo(home);
        // The closes run in turn: 0.3 s for the dialog, then 0.2 s for the game. At 0.2 s the game
        // is still shown; at 0.55 s both have ended and home is up.
        _host.RunSeconds(0.2f);
        Assert.True(game.IsShow());
        _host.RunSeconds(0.35f);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.False(game.IsShow());
        Assert.True(home.IsShow());
        Assert.Equal(1, jumped);
        // Unlike a hand-over, a jump leaves the target without a parent to return to.
        Assert.Null(home.parentDialog);
    }
}
