/*
 * Checks how queued key and pointer edges are handed out over frames. A test queues edges, calls
 * BeginFrame to move on one frame, and reads the pressed, held and released flags that hold until
 * the next BeginFrame. A release never shares a frame with the press it ends, so a quick tap takes
 * two frames. The last test follows the same rule through a whole UI scene to a button's click.
 */
using System.Numerics;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tests.UI;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.Input;

/// <summary>Press and release edges as a window queues them: none is lost, each changes a control once a frame.</summary>
public class InputEdgeTests
{
    private static (bool Pressed, bool Held, bool Released) Pointer(InputState input) =>
        (input.PointerPressedThisFrame, input.PointerHeld, input.PointerReleasedThisFrame);

    private static (bool Pressed, bool Held, bool Released) KeyOf(InputState input, Key key) =>
        (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    [Fact]
    public void A_press_and_release_between_two_frames_are_a_press_in_one_frame_and_a_release_in_the_next()
    {
        var input = new InputState();
        var at = new Vector2(100f, 200f);
        input.QueuePointer(true, at);
        input.QueuePointer(false, at);
        // The position passed in is where the pointer is by now; it differs from the queued one so
        // that the assertion can tell which of the two the frame reports.
        input.BeginFrame(new Vector2(400f, 400f));
        Assert.Equal((true, true, false), Pointer(input));
        // The press is seen where it happened, not where the pointer went on to.
        Assert.Equal(at, input.PointerPosition);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.BeginFrame(new Vector2(400f, 400f));
        Assert.Equal((false, false, true), Pointer(input));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.BeginFrame(new Vector2(400f, 400f));
        Assert.Equal((false, false, false), Pointer(input));
        // The touch is still listed in the frame where it ends and is gone one frame later.
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData(Key.Back)]
    [InlineData(Key.Space)]
    [InlineData(Key.Left)]
    [InlineData(Key.GamepadA)]
    public void A_key_tapped_between_two_frames_goes_down_in_one_and_up_in_the_next(Key key)
    {
        var input = new InputState();
        input.QueueKey(key, true);
        input.QueueKey(key, false);
        input.BeginFrame(Vector2.Zero);
        Assert.Equal((true, true, false), KeyOf(input, key));
        input.BeginFrame(Vector2.Zero);
        Assert.Equal((false, false, true), KeyOf(input, key));
        input.BeginFrame(Vector2.Zero);
        // The released flag lasts a single frame, and the key is then fully at rest.
        Assert.Equal((false, false, false), KeyOf(input, key));
    }

    [Fact]
    public void Two_taps_in_one_frame_are_two_taps_over_three_frames_and_other_keys_keep_their_order()
    {
        var input = new InputState();
        // Frame 1 takes only R down, since the release must wait, and P waits behind it to keep
        // the order. Frame 2 takes R up, P down and R down, and stops at the last release, which
        // is left for frame 3.
        foreach (var (key, down) in new[] { (Key.R, true), (Key.R, false), (Key.P, true), (Key.R, true), (Key.R, false) })
        {
            input.QueueKey(key, down);
        }
        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            input.BeginFrame(Vector2.Zero);
            // Lists presses before releases whatever their order in the queue, so "+R +P -R" says
            // what changed in the frame, not in which sequence.
            frames.Add(string.Join(" ", input.KeysPressed.Keys.Select(k => "+" + k).Concat(input.KeysReleased.Keys.Select(k => "-" + k))));
        }
        // A key that came up may go down again in the same frame: it is seen released and pressed.
        Assert.Equal(new[] { "+R", "+R +P -R", "-R" }, frames);
        // P was never released, so it is still held after its press has passed.
        Assert.True(input.GetKey(Key.P));
    }

    [Fact]
    public void A_down_while_held_is_a_repeat_and_an_up_while_up_is_nothing()
    {
        var input = new InputState();
        input.QueueKey(Key.Backspace, true);
        input.BeginFrame(Vector2.Zero);
        input.QueueKey(Key.Backspace, true);
        input.BeginFrame(Vector2.Zero);
        // The key was already held, yet the second down shows as pressed again, and with no
        // release in between.
        Assert.Equal((true, true, false), KeyOf(input, Key.Backspace));
        input.QueueKey(Key.Backspace, false);
        input.QueueKey(Key.Backspace, false);
        input.BeginFrame(Vector2.Zero);
        Assert.Equal((false, false, true), KeyOf(input, Key.Backspace));
        input.BeginFrame(Vector2.Zero);
        Assert.Equal((false, false, false), KeyOf(input, Key.Backspace));
        // The second up must be dropped rather than kept, or it would wait in the queue as an edge
        // that can change nothing.
        Assert.False(input.HasPendingEdges);
    }

    [Fact]
    public void A_consumed_press_is_gone_for_later_readers_of_the_frame()
    {
        var input = new InputState();
        input.QueueKey(Key.Enter, true);
        input.BeginFrame(Vector2.Zero);
        // Takes away the press only; the key still counts as held.
        input.Consume(Key.Enter);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetKey(Key.Enter));
    }

    [Fact]
    public void A_click_whose_press_and_release_come_before_one_frame_still_clicks_the_button_once()
    {
        var scene = new UiScene();
        var button = scene.Box("ok", 0, 0, 200, 80, Color.White).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Host.PressPointer(UiScene.Screen(0, 0));
        // No frame runs between press and release, so both wait in the queue together.
        scene.Host.ReleasePointer();
        // The press takes one frame and the release the next; the third would reveal a second
        // click.
        scene.Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }
}
