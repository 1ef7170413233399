/*
 * Places buttons on a canvas, sends key presses through the scene's host and follows which button
 * holds the focus. Add records the name of a clicked button in a shared list, so the tests can
 * tell a press from a mere change of focus. Focused reads the current event system afresh at each
 * use. Frames have to run after a key or a layout change before the focus reflects it.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

/// <summary>The arrow keys move a focus between the buttons a tap could reach; Enter presses the focused one.</summary>
public class KeyNavigationTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the scene and the click list start fresh
    /// every time.
    /// </summary>
    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = new();

    private Button Add(string name, float x, float y, GameObject? parent = null)
    {
        var button = _scene.Box(name, x, y, 160, 80, Color.White, parent).AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private Selectable? Focused => EventSystem.Current!.Navigation.Focused;

    /// <summary>
    /// Runs frames after the key so that the navigation has dealt with it before the caller looks
    /// at the focus.
    /// </summary>
    private void Tap(Key key)
    {
        _scene.Host.PressKey(key);
        _scene.Host.RunFrames(2);
    }

    [Fact]
    public void The_first_arrow_focuses_the_button_nearest_the_centre_and_the_next_move_in_their_direction()
    {
        var middle = Add("middle", 0, 50);
        var left = Add("left", -250, 50);
        var right = Add("right", 250, 60);
        var below = Add("below", 20, -300);
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        // With no focus yet, the arrow's direction does not matter: it picks the button nearest
        // the centre, here 50 away, instead of the one below.
        Tap(Key.Down);
        Assert.Same(middle, Focused);
        Tap(Key.Right);
        Assert.Same(right, Focused);
        // Nothing lies further right, so the focus stays put without wrapping round.
        Tap(Key.Right);
        Assert.Same(right, Focused);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Same(left, Focused);
        // The lower button is 270 to the side and 350 down from the left one, and still counts as
        // lying in that direction.
        Tap(Key.Down);
        Assert.Same(below, Focused);
        Tap(Key.Enter);
        Assert.Equal(new[] { "below" }, _clicks);
    }

    [Fact]
    public void Buttons_covered_by_a_dialog_or_not_interactable_are_skipped_and_a_focus_that_gets_covered_is_dropped()
    {
        var under = Add("under", 0, 0);
        var off = Add("off", 0, 300);
        off.Interactable = false;
        _scene.Host.RunFrame();
        Tap(Key.Up);
        Assert.Same(under, Focused);
        var dialog = _scene.Box("dialog", 0, 0, 720, 1280, Color.Black.WithAlpha(0.5f));
        var ok = Add("ok", 0, -200, dialog);
        // The dialog fills the 720 × 1280 canvas, so one frame is enough for the covered button to
        // lose its focus.
        _scene.Host.RunFrame();
        Assert.Null(Focused);
        Tap(Key.Up);
        Assert.Same(ok, Focused);
        // Both other buttons lie above this one, but one is covered and the other not
        // interactable, so the focus has nowhere to go.
        Tap(Key.Up);
        Assert.Same(ok, Focused);
        Tap(Key.GamepadA);
        Assert.Equal(new[] { "ok" }, _clicks);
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
        // A point on the canvas well away from the button, so the press itself hides the focus,
        // whatever it hits.
        _scene.Host.Tap(UiScene.Screen(300, 600));
        Assert.Null(Focused);
    }
}
