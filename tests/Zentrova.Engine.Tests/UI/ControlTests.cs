/*
 * Operates toggles, sliders and input fields through simulated taps, drags and typing, then checks
 * both their values and the graphics that show them. MakeToggle and FieldScene build the controls
 * from plain boxes and wire up the parts each control drives. Change events are gathered in lists,
 * so a missing, repeated or misordered report fails the test as surely as a wrong value.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The mark is a separate image inside the toggle's box, handed over as Graphic so that the
    /// toggle can show and hide it. Without a group the toggle stands alone.
    /// </summary>
    private static Toggle MakeToggle(UiScene scene, string name, float x, ToggleGroup? group = null)
    {
        var go = scene.Box(name, x, 0, 60, 60, Color.White);
        var mark = scene.Box(name + "-mark", 0, 0, 40, 40, Color.Black, parent: go);
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = mark.GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_toggle_flips_on_each_click_reports_it_and_shows_its_mark()
    {
        var scene = new UiScene();
        var toggle = MakeToggle(scene, "sound", 0);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        scene.Host.Tap(UiScene.Screen(0, 0));
        scene.Host.Tap(UiScene.Screen(0, 0));
        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.Equal(new[] { true, false, true }, values);
        Assert.True(toggle.Graphic!.Enabled);
        // Setting the value silently must still hide the mark; only the event is left out, so the
        // list stays at three entries.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_only_lets_it_go_when_allowed()
    {
        var scene = new UiScene();
        var group = new GameObject("tabs", scene.Canvas.GameObject).AddComponent<ToggleGroup>();
        // The toggles are 60 wide and 100 apart, so a tap at one centre can hit only that toggle.
        var a = MakeToggle(scene, "a", -100, group);
        var b = MakeToggle(scene, "b", 0, group);
        var c = MakeToggle(scene, "c", 100, group);
        a.IsOn = true;
        scene.Host.Tap(UiScene.Screen(100, 0));
        Assert.Equal(new[] { false, false, true }, new[] { a.IsOn, b.IsOn, c.IsOn });
        Assert.Equal(c, group.ActiveToggle);
        // Tapping the active toggle again leaves it on, since the group would otherwise have none.
        // The same tap turns it off once AllowSwitchOff is set.
        scene.Host.Tap(UiScene.Screen(100, 0));
        Assert.True(c.IsOn);
        group.AllowSwitchOff = true;
        scene.Host.Tap(UiScene.Screen(100, 0));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The track runs from -200 to 200. A press at -100 is a quarter along, 2.5, reported as 3;
    /// dragging to 60 is 260 / 400 of 10, 6.5, reported as 7. Going on to 500 is held at the
    /// maximum, 10. The press alone already sets a value, and vertical movement plays no part.
    /// </summary>
    [Fact]
    public void A_slider_follows_press_and_drag_along_its_track()
    {
        var scene = new UiScene();
        var go = scene.Box("volume", 0, 0, 400, 40, Color.White);
        var fill = new GameObject("fill", go);
        fill.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        scene.Drag(UiScene.Screen(-100, 0), UiScene.Screen(60, 10), UiScene.Screen(500, 0));
        Assert.Equal(new[] { 3f, 7f, 10f }, values);
        Assert.Equal(new Vector2(1, 1), fill.Transform.AnchorMax);
        slider.Value = 2.4f;
        Assert.Equal(2f, slider.Value);
        // The fill's right anchor is the value's share of the range, taken after rounding: 2.4
        // becomes 2, and 2 / 10 = 0.2.
        Assert.Equal(0.2f, fill.Transform.AnchorMax.X, 5);
    }

    /// <summary>
    /// Builds a 300 × 60 field at the origin with separate text and placeholder objects, plus a box
    /// 300 below. The two do not overlap, so a tap on the box takes the focus away from the field.
    /// </summary>
    private static (UiScene Scene, InputField Field, GameObject Elsewhere) FieldScene()
    {
        var scene = new UiScene();
        var elsewhere = scene.Box("elsewhere", 0, -300, 200, 100, Color.White);
        var go = scene.Box("field", 0, 0, 300, 60, Color.White);
        var textGo = new GameObject("text", go);
        textGo.Transform.Stretch(10, 0, 10, 0);
        var placeholderGo = new GameObject("placeholder", go);
        placeholderGo.Transform.Stretch(10, 0, 10, 0);
        var placeholder = placeholderGo.AddComponent<Text>();
        placeholder.Value = "Level";
        var field = go.AddComponent<InputField>();
        field.TextComponent = textGo.AddComponent<Text>();
        field.Placeholder = placeholder;
        return (scene, field, elsewhere);
    }

    [Fact]
    public void A_field_takes_typing_only_while_focused_and_reports_the_end_of_the_edit()
    {
        var (scene, field, _) = FieldScene();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Typing is handled when a frame runs, so each batch is followed by one before the text is
        // checked. Without focus these characters must be dropped, not saved up for later.
        scene.Host.Type("ignored");
        scene.Host.RunFrame();
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.True(field.IsFocused);
        scene.Host.Type("abc");
        scene.Host.RunFrame();
        // Backspace and "d" arrive in the same frame, and the deletion has to come first: "abc"
        // becomes "ab", then "abd". The other order would leave "abc".
        scene.Host.PressKey(Key.Backspace);
        scene.Host.Type("d");
        scene.Host.RunFrame();
        Assert.Equal("abd", field.Text);
        Assert.Equal("abd", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);

        // Losing the focus ends the edit and reports the final text once. The text stays in the
        // field, and later typing no longer changes it.
        scene.Host.Tap(UiScene.Screen(0, -300));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abd" }, ended);
        scene.Host.Type("x");
        scene.Host.RunFrame();
        Assert.Equal("abd", field.Text);
    }

    /// <summary>
    /// Integer fields keep digits and a minus sign only at the front, so the letter and the second
    /// minus vanish. A limit of 0 means no limit; otherwise characters past it are dropped.
    /// Standard text loses its line break.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputContentType.Standard, 5, "hello world", "hello")]
    [InlineData(InputContentType.Standard, 0, "two\nlines", "twolines")]
    public void Typed_text_is_kept_to_the_content_type_and_the_limit(InputContentType type, int limit, string typed, string expected)
    {
        var (scene, field, _) = FieldScene();
        field.ContentType = type;
        field.CharacterLimit = limit;
        scene.Host.Tap(UiScene.Screen(0, 0));
        // Sends one character per frame, as a person would, so each is judged against the text
        // accepted so far.
        foreach (var c in typed)
        {
            scene.Host.Type(c.ToString());
            scene.Host.RunFrame();
        }
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused()
    {
        var (scene, field, _) = FieldScene();
        scene.Host.Tap(UiScene.Screen(0, 0));
        scene.Host.Type("12");
        scene.Host.RunFrame();
        // The caret is a child of the text object that the field's users do not set up, so it is
        // looked up by name once the field is focused and has run a frame.
        var caret = field.TextComponent!.GameObject.Find("Caret")!.GetComponent<Image>()!;
        var seen = new HashSet<bool>();
        // Ninety frames must be enough to catch the caret both shown and hidden; the set ignores
        // order and timing.
        for (var i = 0; i < 90; i++)
        {
            scene.Host.RunFrame();
            seen.Add(caret.Enabled);
        }
        Assert.Equal(new HashSet<bool> { true, false }, seen);
        var (end, _) = field.TextComponent.CaretLocal();
        // The caret has to sit to the right of the text's end, so that it does not cover the last
        // character.
        Assert.True(caret.Transform.LocalPosition.X > end.X);
    }
}
