/*
 * Checks how keys move a focus between buttons, press the focused one and respect covers, focus
 * scopes and key handlers. Add places buttons that log their clicks, Tap sends a key and runs the
 * frames that handle it, and Focused reads the result from the current event system. A focus can
 * exist without showing: while its button cannot be reached, Focused is null. Tests therefore run
 * a frame after changing what covers what, before they read the focus.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

/// <summary>The arrow keys move a focus between the buttons a tap could reach; Enter presses the focused one.</summary>
public class KeyNavigationTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = new();

    private Button Add(string name, float x, float y, GameObject? parent = null)
    {
        var button = _scene.Box(name, x, y, 160, 80, Color.White, parent).AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private Selectable? Focused => EventSystem.Current!.Navigation.Focused;

    private void Tap(Key key)
    {
        _scene.Host.PressKey(key);
        _scene.Host.RunFrames(2);
    }

    [Fact]
    public void The_first_arrow_focuses_the_button_nearest_the_centre_and_the_next_move_in_their_direction()
    {
        // Distances from the centre decide the first focus, not the arrow's direction: Down picks
        // middle, 50 away, although below lies further down. Later arrows do follow their
        // direction, and Right stays put when nothing lies further right.
        var middle = Add("middle", 0, 50);
        var left = Add("left", -250, 50);
        var right = Add("right", 250, 60);
        var below = Add("below", 20, -300);
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        Tap(Key.Down);
        Assert.Same(middle, Focused);
        Tap(Key.Right);
        Assert.Same(right, Focused);
        Tap(Key.Right);
        Assert.Same(right, Focused);
        // Two presses are needed, since the first goes from right back to middle.
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Same(left, Focused);
        Tap(Key.Down);
        Assert.Same(below, Focused);
        Tap(Key.Enter);
        Assert.Equal(new[] { "below" }, _clicks);
    }

    [Fact]
    public void Buttons_covered_by_a_dialog_or_not_interactable_are_skipped_and_a_covered_focus_hides_until_uncovered()
    {
        var under = Add("under", 0, 0);
        var off = Add("off", 0, 300);
        off.Interactable = false;
        _scene.Host.RunFrame();
        Tap(Key.Up);
        Assert.Same(under, Focused);
        // The dialog fills the 720 by 1280 screen, so it covers both earlier buttons and leaves
        // ok, its own child, as the one button to reach.
        var dialog = _scene.Box("dialog", 0, 0, 720, 1280, Color.Black.WithAlpha(0.5f));
        var ok = Add("ok", 0, -200, dialog);
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        Tap(Key.Up);
        Assert.Same(ok, Focused);
        // Both under and off lie above ok, but one is covered and the other is also not
        // interactable, so the focus stays.
        Tap(Key.Up);
        Assert.Same(ok, Focused);
        Tap(Key.GamepadA);
        Assert.Equal(new[] { "ok" }, _clicks);
        dialog.SetActive(false);
        Navigation.Focus(under);
        _scene.Host.RunFrame();
        var cover = _scene.Box("cover", 0, 0, 720, 1280, Color.Black.WithAlpha(0.5f));
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        // No key or Focus call follows, so the focus on under must have been kept while it was
        // hidden.
        cover.SetActive(false);
        _scene.Host.RunFrame();
        Assert.Same(under, Focused);
    }

    private KeyNavigation Navigation => EventSystem.Current!.Navigation;

    private sealed class Scope : IFocusScope
    {
        public GameObject? Root { get; set; }

        public Selectable? Default { get; set; }
    }

    [Fact]
    public void A_focus_asked_for_shows_as_soon_as_its_button_can_be_reached_and_one_enter_presses_it()
    {
        var ok = Add("ok", 0, 0);
        var cover = _scene.Box("cover", 0, 0, 720, 1280, Color.Black);
        _scene.Host.RunFrame();
        Navigation.Focus(ok);
        Assert.Null(Focused);
        // A focus asked for on a covered button is held in Waiting instead of being dropped.
        Assert.Same(ok, Navigation.Waiting);
        cover.SetActive(false);
        // The cover goes away and Enter arrives before any frame runs, so the waiting focus must
        // show before the key is handled. Otherwise the press would be lost.
        Tap(Key.Enter);
        Assert.Same(ok, Focused);
        Assert.Equal(new[] { "ok" }, _clicks);
    }

    [Fact]
    public void The_scope_keeps_the_focus_inside_its_root_and_enter_without_a_focus_presses_its_default()
    {
        // The banner lies below the 600 pixel high dialog, which reaches down to -300, so it is
        // not covered. The scope alone keeps the focus from moving to it.
        var banner = Add("banner", 0, -560);
        var dialog = _scene.Box("dialog", 0, 0, 600, 600, Color.Black);
        var cancel = Add("cancel", -150, -150, dialog);
        var exit = Add("exit", 150, -150, dialog);
        Navigation.Scope = new Scope { Root = dialog, Default = exit };
        _scene.Host.RunFrame();
        Tap(Key.Enter);
        Assert.Same(exit, Focused);
        Tap(Key.Down);
        Assert.Same(exit, Focused);
        Tap(Key.Left);
        Assert.Same(cancel, Focused);
        Navigation.Focus(banner);
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        // An arrow without a visible focus goes to the scope's default but does not press it, so
        // the click list still holds the single "exit" from the first Enter.
        Tap(Key.Down);
        Assert.Same(exit, Focused);
        Assert.Equal(new[] { "exit" }, _clicks);
    }

    private sealed class AgePicker : Component, IKeyHandler
    {
        public int Age;

        /// <summary>
        /// Returning false passes the key on to the navigation. That is why Enter and Right, which
        /// have a step of 0, still press and move as usual.
        /// </summary>
        public bool OnKey(Key key)
        {
            var step = key switch { Key.Up => 1, Key.Down => -1, Key.PageUp => 10, _ => 0 };
            Age += step;
            return step != 0;
        }
    }

    [Fact]
    public void Keys_go_first_to_the_key_handler_at_or_above_the_focus_and_the_rest_move_or_press_as_usual()
    {
        var picker = _scene.Box("picker", 0, 0, 600, 600, Color.Black);
        var age = picker.AddComponent<AgePicker>();
        var confirm = Add("confirm", 0, -150, picker);
        Add("other", 250, -150, picker);
        _scene.Host.RunFrame();
        Navigation.Focus(confirm);
        Tap(Key.PageUp);
        Tap(Key.Up);
        Tap(Key.Down);
        Tap(Key.Up);
        // 10 + 1 - 1 + 1 = 11. The arrows went to the picker on the focused button's parent, so
        // the focus did not move.
        Assert.Equal(11, age.Age);
        Assert.Same(confirm, Focused);
        Tap(Key.Enter);
        Assert.Equal(new[] { "confirm" }, _clicks);
        Tap(Key.Right);
        Assert.Equal("other", Focused!.Name);
    }

    [Fact]
    public void While_off_the_keys_pass_through_and_a_pointer_press_hides_the_focus()
    {
        Add("a", 0, 0);
        _scene.Host.RunFrame();
        var navigation = EventSystem.Current!.Navigation;
        navigation.Enabled = false;
        _scene.Host.PressKey(Key.Down);
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        Assert.True(_scene.Runtime.Input.GetKeyDown(Key.Down));
        navigation.Enabled = true;
        Tap(Key.Down);
        Assert.NotNull(Focused);
        // The tap misses the button, which reaches 80 pixels to either side of the centre, so a
        // press on empty space hides the focus too.
        _scene.Host.Tap(UiScene.Screen(300, 600));
        Assert.Null(Focused);
    }
}
